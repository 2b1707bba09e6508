#!/usr/bin/env bash
# Resident memory of the game in a battle against a trivial MonoGame app that only clears its window.
# Builds both the way players get the game on Linux (dotnet publish -c Release -r linux-x64: compiled ahead
# of time into one native program each, as ./run.sh and ./publish.sh build it), starts each on its own Xvfb
# display, waits until the game's battle has loaded (--level 1) and then 10 s more, and prints both resident
# sizes (with their anonymous and file-backed parts, from /proc) and the ratio. Uses only xvfb-run and the
# .NET SDK (and the C compiler that the native build links with).
#   bench/memory-ratio.sh [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
wait_s="${1:-10}"

rid=linux-x64
game="src/Brickfront/bin/Release/net10.0/$rid/publish/Brickfront"
clear="bench/ClearScreen/bin/Release/net10.0/$rid/publish/ClearScreen"
dotnet publish src/Brickfront -c Release -r "$rid" -o "$(dirname "$game")" -nologo -v quiet -clp:ErrorsOnly
dotnet publish bench/ClearScreen -c Release -r "$rid" -o "$(dirname "$clear")" -nologo -v quiet -clp:ErrorsOnly
for app in "$game" "$clear"; do
    # A native build has no runtime library of its own beside it; a JIT build would carry libcoreclr.so.
    if [ -e "$(dirname "$app")/libcoreclr.so" ]; then form="JIT, self-contained"; else form="native (ahead of time)"; fi
    echo "$(basename "$app"): $form, from $(dirname "$app")"
done
work="$(mktemp -d)"
pids=()
cleanup() {
    # The apps are stopped, and each xvfb-run then ends on its own and stops its X server (killing xvfb-run
    # itself would leave the server running).
    for f in "$work"/*.pid; do [ -s "$f" ] && kill "$(cat "$f")" 2>/dev/null || true; done
    for p in "${pids[@]}"; do
        for _ in $(seq 50); do kill -0 "$p" 2>/dev/null || break; sleep 0.1; done
        kill "$p" 2>/dev/null || true
    done
    wait 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

export ALSOFT_DRIVERS=null SDL_AUDIODRIVER=dummy BRICKFRONT_DATA_DIR="$work/data"

# Each app in its own X server; the app's process is the one whose memory is read.
start() {
    local log="$1"
    shift
    xvfb-run -a -s "-screen 0 1280x720x24" bash -c '"$@" & echo $! > "$0.pid"; wait' "$log" "$@" >"$log" 2>&1 &
    pids+=("$!")
}

rss() { awk -v k="$2:" '$1 == k { print $2 }' "/proc/$1/status"; }

start "$work/game.log" "$game" --windowed --level 1
start "$work/clear.log" "$clear"

for _ in $(seq 1 600); do
    if grep -q "Scene 3_Game" "$work/game.log" 2>/dev/null && [ -s "$work/clear.log.pid" ]; then break; fi
    sleep 0.1
done
if ! grep -q "Scene 3_Game" "$work/game.log"; then
    echo "the game never reached the battle:" >&2
    cat "$work/game.log" >&2
    exit 1
fi

sleep "$wait_s"
game_pid="$(cat "$work/game.log.pid")"
clear_pid="$(cat "$work/clear.log.pid")"
for name in game clear; do
    pid_var="${name}_pid"
    pid="${!pid_var}"
    printf '%-6s RSS %7d KiB (anonymous %7d KiB, file %7d KiB)\n' "$name" "$(rss "$pid" VmRSS)" "$(rss "$pid" RssAnon)" "$(rss "$pid" RssFile)"
done
awk -v a="$(rss "$game_pid" VmRSS)" -v b="$(rss "$clear_pid" VmRSS)" \
    'BEGIN { printf "game / clear-screen resident memory: %.2fx (%.0f vs %.0f MiB)\n", a / b, a / 1024, b / 1024 }'
