#!/usr/bin/env bash
# Builds and starts the game; any options are passed on (for example --windowed, --scale 2, --dev).
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
exec dotnet run --project src/Brickfront -c Release -- "$@"
