#!/usr/bin/env bash
# Builds and starts the game; any options are passed on (for example --windowed, --scale 2, --dev).
# On Linux the game is built as the players' build is, compiled ahead of time into one native program (a
# few seconds when nothing changed, about half a minute after a change); elsewhere it runs on the JIT.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) rid=linux-x64 ;;
    Linux-aarch64) rid=linux-arm64 ;;
    *) exec dotnet run --project src/Brickfront -c Release -- "$@" ;;
esac
out="src/Brickfront/bin/Release/net10.0/$rid/publish"
dotnet publish src/Brickfront -c Release -r "$rid" -o "$out" -nologo -v quiet -clp:ErrorsOnly
exec "$out/Brickfront" "$@"
