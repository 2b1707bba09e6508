#!/usr/bin/env bash
# Builds everything, checks the formatting and runs every test project; the last line gives the totals of
# the whole run, where unclean formatting counts as one failure.
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

results="$(pwd)/TestResults/run-$(date +%Y%m%d-%H%M%S)-$$"
mkdir -p "$results"

projects=(tests/*/*.Tests.csproj)
dotnet build Brickfront.sln -c Release -warnaserror -nologo -clp:ErrorsOnly
build_rc=$?
if [ $build_rc -ne 0 ]; then
    echo "build failed"
    echo "0 passed, 1 failed"
    exit 1
fi

# Whitespace, using order and code style as .editorconfig says (about 20 s). The build has just restored,
# so the check need not; the tests still run, so one report shows both.
format_failed=0
format_start=$SECONDS
if dotnet format Brickfront.sln --verify-no-changes --no-restore; then
    echo "formatting clean ($((SECONDS - format_start)) s)"
else
    echo "formatting check failed: the files above are not formatted as .editorconfig says;"
    echo "run 'dotnet format Brickfront.sln' and commit the result"
    format_failed=1
fi

test_rc=0
for p in "${projects[@]}"; do
    name="$(basename "$p" .csproj)"
    dotnet test "$p" -c Release --no-build --logger "trx;LogFileName=$name.trx" --results-directory "$results" "$@" || test_rc=1
done

attr() {
    local v
    v="$(sed -n "s/.*<Counters[^>]* $1=\"\([0-9]*\)\".*/\1/p" "$2" | head -1)"
    echo "${v:-0}"
}
passed=0; failed=0; skipped=0; found=0
for p in "${projects[@]}"; do
    trx="$results/$(basename "$p" .csproj).trx"
    if [ ! -f "$trx" ]; then
        echo "no results from $p"
        failed=$((failed + 1))
        continue
    fi
    found=$((found + 1))
    for a in failed error timeout aborted; do failed=$((failed + $(attr "$a" "$trx"))); done
    passed=$((passed + $(attr passed "$trx")))
    skipped=$((skipped + $(attr notExecuted "$trx")))
done

if [ "$format_failed" -ne 0 ]; then
    echo "formatting check failed (files listed above); counted as one failure"
    failed=$((failed + 1))
fi
if [ "$found" -ne "${#projects[@]}" ] || [ "$failed" -ne 0 ]; then test_rc=1; fi
if [ "$passed" -eq 0 ]; then echo "no test ran"; test_rc=1; fi
echo "$passed passed, $failed failed, $skipped skipped"
exit $test_rc
