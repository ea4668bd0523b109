#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian/Ubuntu machine: the X virtual frame
# buffer and Mesa for the window tests, xdotool to drive the window, PulseAudio for a null sound
# sink, ImageMagick to look at screenshots, a TrueType font, and clang with zlib's headers, which the
# native (AOT) build of the game links with. Safe to run again.
set -euo pipefail
packages=(xvfb xauth libgl1-mesa-dri xdotool pulseaudio imagemagick fonts-dejavu-core fontconfig clang zlib1g-dev)
missing=()
for p in "${packages[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  export DEBIAN_FRONTEND=noninteractive
  $sudo_cmd apt-get update -qq
  $sudo_cmd apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi
command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2; exit 1; }
dotnet restore Darkroom.sln --nologo -v q
