#!/usr/bin/env bash
# Frames per second of a full battle map against the app's own empty frame, under Xvfb.
# Runs the app's --measure-fps on the full map (A) and on the empty frame (B) in A-B-B-A order, PAIRS
# times (8 by default), each for SECONDS (5 by default), and prints every run, the ratio A/B of each pair
# and the median ratio. Uses only xvfb-run and the .NET SDK (and the C compiler the native build links with).
#   bench/fps-ratio.sh [PAIRS] [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
pairs="${1:-8}"
seconds="${2:-5}"

# The game as players get it on Linux: compiled ahead of time, as ./run.sh builds it; on the JIT when no C
# compiler is there to link it (or with FPS_JIT=1).
if [ "${FPS_JIT:-0}" != 1 ] && { command -v gcc >/dev/null 2>&1 || command -v clang >/dev/null 2>&1; }; then
    out="src/Brickfront/bin/Release/net10.0/linux-x64/publish"
    dotnet publish src/Brickfront -c Release -r linux-x64 -o "$out" -nologo -v quiet -clp:ErrorsOnly >/dev/null
    app=("$out/Brickfront")
    echo "the game: native (ahead of time), $out/Brickfront"
else
    dotnet build src/Brickfront -c Release -nologo -v quiet -clp:ErrorsOnly >/dev/null
    app=(dotnet "src/Brickfront/bin/Release/net10.0/Brickfront.dll")
    echo "the game: JIT, ${app[1]}"
fi
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

# One run: prints its frames per second.
measure() {
    local out
    out="$(BRICKFRONT_DATA_DIR="$data" ALSOFT_DRIVERS=null SDL_AUDIODRIVER=dummy \
        xvfb-run -a -s "-screen 0 1280x720x24" "${app[@]}" --windowed --measure-fps "$seconds" "$@" 2>&1 | grep '^measure:' || true)"
    if [ -z "$out" ]; then
        echo "the app printed no measurement" >&2
        exit 1
    fi
    echo "$out" >&2
    sed -n 's/.* fps=\([0-9.]*\).*/\1/p' <<<"$out"
}

ratios=()
for ((i = 1; i <= pairs; i++)); do
    # A-B-B-A: each pair's order flips, so a drift in the machine's speed weighs on both sides alike.
    if ((i % 2 == 1)); then
        full="$(measure)"
        empty="$(measure --empty)"
    else
        empty="$(measure --empty)"
        full="$(measure)"
    fi
    ratio="$(awk -v a="$full" -v b="$empty" 'BEGIN { printf "%.3f", a / b }')"
    echo "pair $i: full $full fps, empty $empty fps, ratio $ratio"
    ratios+=("$ratio")
done

median="$(printf '%s\n' "${ratios[@]}" | sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }')"
echo "median ratio (full map / empty frame) over $pairs pairs: $median"
