#!/usr/bin/env bash
# Runs the headless engine benchmark. With --native as the first argument it publishes the benchmark
# itself with Native AOT into artifacts/bench-native and runs that, as the shipped game runs; without
# it the benchmark runs on the JIT. Other arguments go to the benchmark: a frame count, --paths (path
# requests only) or --loads (level loads only).
set -euo pipefail
cd "$(dirname "$0")/.."
if [ "${1:-}" = "--native" ]; then
  shift
  case "$(uname -m)" in
    x86_64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) echo "No native build for $(uname -m)." >&2; exit 1 ;;
  esac
  ./scripts/setup.sh
  dotnet publish bench/Darkroom.Bench -c Release -r "$rid" -p:PublishAot=true -o artifacts/bench-native --nologo -v q
  exec artifacts/bench-native/Darkroom.Bench "$@"
fi
dotnet build bench/Darkroom.Bench -c Release --nologo -v q
exec dotnet bench/Darkroom.Bench/bin/Release/net10.0/Darkroom.Bench.dll "$@"
