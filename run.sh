#!/usr/bin/env bash
# Builds and starts the game; any options are passed on (for example --windowed, --scale 2, --dev).
# On Linux the game is built as the players' build is, compiled ahead of time into one native program (a
# few seconds when nothing changed, about half a minute after a change); elsewhere, or with no C compiler
# to link it, it runs on the JIT.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

jit() { exec dotnet run --project src/Brickfront -c Release -- "$@"; }
case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) rid=linux-x64 ;;
    Linux-aarch64) rid=linux-arm64 ;;
    *) jit "$@" ;;
esac
# The native build is linked by the system's C compiler; without one the game runs on the JIT instead.
if ! command -v gcc >/dev/null 2>&1 && ! command -v clang >/dev/null 2>&1; then
    echo "run.sh: no C compiler (gcc or clang) found, so the game runs on the JIT; install gcc for the native build" >&2
    jit "$@"
fi
out="src/Brickfront/bin/Release/net10.0/$rid/publish"
dotnet publish src/Brickfront -c Release -r "$rid" -o "$out" -nologo -v quiet -clp:ErrorsOnly
exec "$out/Brickfront" "$@"
