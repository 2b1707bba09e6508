#!/usr/bin/env bash
# The physics step of two commits side by side, in one process, on the benchmark's scenes.
# Builds the benchmark project at REV_A and at REV_B (any git revision; "." is the working tree) and runs
# bench/PhysicsAB on each scene: blocks of steps of the two builds in turn, A-B then B-A, for SECONDS each
# (15 by default). A ratio B/A under 1 means B is faster. Uses only git and the .NET SDK.
#   bench/physics-ab.sh REV_A REV_B [SECONDS] [SCENE...]      scenes: full 36 1600 by default
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if [ $# -lt 2 ]; then
    sed -n '2,6p' "$0" >&2
    exit 2
fi
rev_a="$1"
rev_b="$2"
seconds="${3:-15}"
shift $(( $# < 3 ? $# : 3 ))
scenes=("$@")
[ ${#scenes[@]} -gt 0 ] || scenes=(full 36 1600)

work="$(mktemp -d)"
trees=()
cleanup() {
    for t in "${trees[@]}"; do git worktree remove --force "$t" >/dev/null 2>&1 || true; done
    rm -rf "$work"
}
trap cleanup EXIT

# Builds the benchmark project of one revision into $work/NAME.
build() {
    local rev="$1" name="$2" src
    if [ "$rev" = "." ]; then
        src="$PWD"
    else
        src="$work/src-$name"
        git worktree add --detach --force "$src" "$rev" >/dev/null 2>&1
        trees+=("$src")
    fi
    dotnet build "$src/bench/Brickfront.Bench" -c Release -o "$work/$name" -nologo -v quiet -clp:ErrorsOnly >/dev/null
    echo "$name: $rev ($(git rev-parse --short "$( [ "$rev" = . ] && echo HEAD || echo "$rev" )")$( [ "$rev" = . ] && echo ', working tree' ))"
}

build "$rev_a" A
build "$rev_b" B
dotnet build bench/PhysicsAB -c Release -o "$work/ab" -nologo -v quiet -clp:ErrorsOnly >/dev/null
for scene in "${scenes[@]}"; do
    dotnet "$work/ab/PhysicsAB.dll" "$work/A" "$work/B" "$scene" "$seconds"
done
