#!/usr/bin/env bash
# Builds the game as folders that run on machines without .NET: dist/linux-x64, one native program compiled
# ahead of time with its runtime inside (it can only be made on Linux), and dist/win-x64, carrying its own
# .NET runtime. The Linux folder also gets the game's icon and a desktop entry.
#
#   ./publish.sh [--check] [linux-x64] [win-x64]      (no platform named: both)
#
# --check then starts the Linux build from a copy outside the repository on a private X server, with no
# .NET to be found (PATH and DOTNET_ROOT cleared, and the installed .NET hidden where the system allows),
# waits for the menu, checks the window's icon and that it runs on its own compiled-in runtime, and quits it
# from the menu.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

check=0
rids=()
for arg in "$@"; do
    case "$arg" in
        --check) check=1 ;;
        linux-x64 | win-x64) rids+=("$arg") ;;
        -h | --help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "publish.sh: unknown argument \"$arg\" (see ./publish.sh --help)" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
if [ "$check" = 1 ] && [[ " ${rids[*]} " != *" linux-x64 "* ]]; then
    echo "publish.sh: --check runs the Linux build; name linux-x64 too" >&2
    exit 2
fi

write_desktop_entry() {
    cat >"$1" <<'EOF'
[Desktop Entry]
Type=Application
Name=Brickfront
GenericName=Tank battle game
Comment=Guard the eagle and destroy the enemy tanks
Exec=Brickfront
TryExec=Brickfront
Icon=brickfront
Terminal=false
Categories=Game;ActionGame;
StartupWMClass=Brickfront
EOF
}

for rid in "${rids[@]}"; do
    out="dist/$rid"
    rm -rf "$out"
    echo "publishing $rid into $out"
    dotnet publish src/Brickfront/Brickfront.csproj -c Release -r "$rid" --self-contained -o "$out" -nologo -clp:ErrorsOnly
    if [ "$rid" = linux-x64 ]; then
        # The icon files come from the game's own drawing: the build just made writes them.
        "$out/Brickfront" --write-icons "$out/icons/hicolor" >/dev/null
        cp "$out/icons/hicolor/256x256/apps/brickfront.png" "$out/brickfront.png"
        write_desktop_entry "$out/brickfront.desktop"
        if command -v desktop-file-validate >/dev/null 2>&1; then
            desktop-file-validate "$out/brickfront.desktop"
        fi
    fi
done
du -sh "${rids[@]/#/dist/}"

[ "$check" = 1 ] || exit 0

# ---- the check: the Linux build, copied out of the repository, runs on what it carries -----------------
for tool in Xvfb xdotool xprop; do
    command -v "$tool" >/dev/null 2>&1 || { echo "publish.sh --check needs $tool" >&2; exit 1; }
done

work="$(realpath "$(mktemp -d "${TMPDIR:-/tmp}/brickfront-published.XXXXXX")")"
xvfb_pid=""
app_pid=""
cleanup() {
    [ -z "$app_pid" ] || kill "$app_pid" 2>/dev/null || true
    [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true
    wait 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
trap "exit 1" INT TERM
cp -a dist/linux-x64 "$work/game"
mkdir -p "$work/home" "$work/data" "$work/empty-path"

Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || { echo "check: Xvfb did not start" >&2; exit 1; }
export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"
echo "check: X server on $DISPLAY"

# Nothing of the machine's .NET may help: an empty PATH, no DOTNET_ROOT, and (as root, in a mount namespace
# of its own) the installed .NET covered by an empty folder.
run=(env -i HOME="$work/home" PATH="$work/empty-path" DISPLAY="$DISPLAY" BRICKFRONT_DATA_DIR="$work/data"
    ALSOFT_DRIVERS=null SDL_AUDIODRIVER=dummy "$work/game/Brickfront" --windowed)
installed=""
if command -v dotnet >/dev/null 2>&1; then installed="$(dirname "$(readlink -f "$(command -v dotnet)")")"; fi
if [ -n "$installed" ] && [ "$(id -u)" = 0 ] && unshare --mount true 2>/dev/null; then
    echo "check: the installed .NET in $installed is hidden from the game"
    unshare --mount sh -c 'mount -t tmpfs none "$1" && shift && exec "$@"' sh "$installed" "${run[@]}" \
        >"$work/stdout" 2>"$work/stderr" &
else
    echo "check: the installed .NET stays visible on disk (not root, or no mount namespace); PATH and DOTNET_ROOT are cleared"
    "${run[@]}" >"$work/stdout" 2>"$work/stderr" &
fi
app_pid=$!

fail() {
    echo "check: $1" >&2
    echo "--- the game's output:" >&2
    cat "$work/stdout" "$work/stderr" >&2
    exit 1
}

for _ in $(seq 600); do
    grep -q "Scene 1_Menu" "$work/stderr" && break
    kill -0 "$app_pid" 2>/dev/null || fail "the game ended before the menu"
    sleep 0.1
done
grep -q "Scene 1_Menu" "$work/stderr" || fail "the menu did not come within 60 s"
echo "check: the menu is up ($(grep -c . "$work/stderr") lines on stderr)"

# The process is the game itself (unshare, sh and env each hand it on with exec): its runtime is the one it
# carries. The Linux build is native, its runtime compiled into the program: no .NET runtime library may be
# loaded at all, and none of the installed .NET's files.
[ "$(readlink "/proc/$app_pid/exe")" = "$work/game/Brickfront" ] || fail "the process is not the game's own program"
coreclr="$(grep -o '/[^ ]*libcoreclr\.so' "/proc/$app_pid/maps" | head -1 || true)"
[ -z "$coreclr" ] || fail "the native build loaded a .NET runtime from \"$coreclr\""
if [ -n "$installed" ] && grep -qF "$installed/" "/proc/$app_pid/maps"; then
    fail "the game loaded files of the installed .NET in $installed"
fi
echo "check: a native program with its runtime compiled in; nothing loaded from an installed .NET"

window="$(xdotool search --onlyvisible --name '^Brickfront$' | head -1)"
[ -n "$window" ] || fail "no window named Brickfront"
icon="$(xprop -id "$window" _NET_WM_ICON | head -1)"
echo "check: $icon"
[[ "$icon" == *"Icon (64 x 64)"* ]] || fail "the window does not carry the game's 64 x 64 icon"

# Quit the way a player does: Escape takes the menu to Quit, Enter takes it. Each key is held across a few
# frames, since the game reads the keyboard once a frame. The window may be gone before a key is let go.
press() {
    xdotool keydown --window "$window" "$1" 2>/dev/null || true
    sleep 0.15
    xdotool keyup --window "$window" "$1" 2>/dev/null || true
    sleep 0.3
}
press Escape
press Return
for _ in $(seq 150); do kill -0 "$app_pid" 2>/dev/null || break; sleep 0.1; done
kill -0 "$app_pid" 2>/dev/null && fail "the game did not quit from the menu"
code=0
wait "$app_pid" || code=$?
app_pid=""
[ "$code" = 0 ] || fail "the game quit with code $code"
echo "check: the published game started on its own runtime, showed the menu and quit with code 0"
