#!/usr/bin/env bash
# Builds and starts the game in a window. Extra arguments go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")/.."
./scripts/setup.sh
dotnet run --project src/Darkroom.Desktop -c Release -- "$@"
