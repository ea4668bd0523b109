#!/usr/bin/env bash
# Builds and starts the game in a window. Extra arguments go to the game (try --help).
# The level files are read from the source tree, so F5 in the window shows an edit at once.
set -euo pipefail
cd "$(dirname "$0")/.."
./scripts/setup.sh
dotnet run --project src/Darkroom.Desktop -c Release -- --content-dir src/Darkroom.Levels/Content "$@"
