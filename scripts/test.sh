#!/usr/bin/env bash
# Runs every test: engine, game, levels and the desktop window tests (under a virtual X display),
# then publishes the native build and plays two seconds of it.
set -euo pipefail
cd "$(dirname "$0")/.."
./scripts/setup.sh
dotnet build Darkroom.sln -c Release --nologo -v q
# Every level of the catalogue must load cleanly from its file (no display needed).
dotnet run --project src/Darkroom.Desktop -c Release --no-build -- --validate
# The bot plays Chapter I headless on three seeds and prints each run: its game time, deaths and
# hides, or the step it got stuck in, which fails the run.
dotnet run --project src/Darkroom.Desktop -c Release --no-build -- --autoplay --seeds 1,2,3
# A user PulseAudio daemon gives raylib a null sink, so audio paths run for real.
pulseaudio --check 2>/dev/null || pulseaudio --start --exit-idle-time=-1 >/dev/null 2>&1 || true
xvfb-run -a -s "-screen 0 1920x1080x24" \
  dotnet test Darkroom.sln -c Release --no-build --nologo -v q "$@"
# The shipped game is the native build: publish it and run 120 frames, which must exit cleanly.
xvfb-run -a -s "-screen 0 1920x1080x24" timeout 300 ./scripts/play.sh --frames 120 --mute
