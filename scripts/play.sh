#!/usr/bin/env bash
# Builds and starts the game in a window. Extra arguments go to the game (try --help).
# The level files are read from the source tree, so F5 in the window shows an edit at once.
# The setup and the build run on the first start and whenever a source or build file changed since
# the last build; otherwise the built game starts straight away.
set -euo pipefail
cd "$(dirname "$0")/.."
out=src/Darkroom.Desktop/bin/Release/net10.0
game="$out/Darkroom.Desktop.dll"
stamp="$out/.play-built"

changed_since_build() {
  [ -f "$game" ] && [ -f "$stamp" ] || return 0
  # Level files are read from the source tree (--content-dir below), so editing one needs no build.
  [ -n "$(find src -name bin -prune -o -name obj -prune -o -path src/Darkroom.Levels/Content/Levels -prune \
    -o -type f -newer "$stamp" -print -quit)" ] && return 0
  [ -n "$(find Darkroom.sln global.json .editorconfig BannedSymbols.txt Directory.Build.props Directory.Packages.props \
    scripts/setup.sh -newer "$stamp" -print -quit)" ]
}

if changed_since_build; then
  # Marked before the build starts, so an edit made while it runs still counts as a change.
  mkdir -p "$out"
  touch "$stamp.new"
  ./scripts/setup.sh
  dotnet build src/Darkroom.Desktop -c Release --nologo -v q
  mv "$stamp.new" "$stamp"
fi
exec dotnet "$game" --content-dir src/Darkroom.Levels/Content "$@"
