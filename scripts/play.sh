#!/usr/bin/env bash
# Builds and starts the game in a window. Extra arguments go to the game (try --help).
# The game is published as a native executable (Native AOT) into artifacts/native, with raylib's
# library and a copy of the level files beside it. The level files are still read from the source
# tree, so F5 in the window shows an edit at once.
# The setup and the publish run on the first start and whenever a source or build file changed since
# the last publish; otherwise the built game starts straight away.
set -euo pipefail
cd "$(dirname "$0")/.."
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) echo "No native build for $(uname -m)." >&2; exit 1 ;;
esac
out=artifacts/native
game="$out/Darkroom.Desktop"
stamp="$out/.play-built"

changed_since_build() {
  [ -x "$game" ] && [ -f "$stamp" ] || return 0
  # Level files are read from the source tree (--content-dir below), so editing one needs no build.
  [ -n "$(find src -name bin -prune -o -name obj -prune -o -path src/Darkroom.Levels/Content/Levels -prune \
    -o -type f -newer "$stamp" -print -quit)" ] && return 0
  [ -n "$(find Darkroom.sln global.json .editorconfig BannedSymbols.txt Directory.Build.props Directory.Packages.props \
    scripts/setup.sh scripts/play.sh -newer "$stamp" -print -quit)" ]
}

if changed_since_build; then
  # Marked before the build starts, so an edit made while it runs still counts as a change.
  mkdir -p "$out"
  touch "$stamp.new"
  ./scripts/setup.sh
  dotnet publish src/Darkroom.Desktop -c Release -r "$rid" -o "$out" --nologo -v q
  mv "$stamp.new" "$stamp"
fi
exec "$game" --content-dir src/Darkroom.Levels/Content "$@"
