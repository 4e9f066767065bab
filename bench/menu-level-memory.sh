#!/usr/bin/env bash
# Resident memory of the program a player installs, in course level 4 reached the way a player reaches it: the Linux
# package is built with tools/package.sh and unpacked, started, and the boot bar, the menu, the Leap button and the
# level-4 card are clicked with xdotool. SETTLE seconds after that click (past the moment the menu's leftovers are
# freed) the script reads the process's resident memory (VmRSS) from outside, while the level plays; no screenshot is
# taken in the run, since saving one leaves a few MiB in the C heap, and no --stats, which a player does not ask for
# either (its histogram is 0.4 MiB). Prints one line a run; quote the median of the runs.
# A level opened with --level instead never loads the menu, so it shows less than players get.
# Then, for scale, what the least Raylib-cs program with a window of the same size holds after as many seconds of
# frames (bench/MinimalWindow), published the way the package is (self-contained, trimmed, ReadyToRun).
#
#   bench/menu-level-memory.sh [RUNS] [LANG] [--build-output]      e.g. bench/menu-level-memory.sh 5 zh
#
# --build-output measures the plain build output too (dotnet PunchLeap.Desktop.dll, compiled as it runs), the program
# developers start, and the minimal window's build output beside it.
# Needs xdotool; without a display it starts its own under Xvfb (Mesa's software GL) at 1280 x 720, the size the
# clicks are placed for. No sound server is started: the run is silent, as on a machine without one.
set -euo pipefail
runs=${1:-5}
lang=${2:-en}
build_output=${3:-}
settle=8
command -v xdotool >/dev/null || { echo "needs xdotool (apt-get install xdotool)" >&2; exit 2; }
if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$runs" "$lang" "$build_output"
fi
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

"$root/tools/package.sh" -o "$work/packages" linux >/dev/null
tar -C "$work" -xzf "$work"/packages/punch-leap-*-linux-x64.tar.gz
package=("$(echo "$work"/punch-leap-*-linux-x64/punch-leap)")
dotnet publish "$root/bench/MinimalWindow" -c Release -r linux-x64 --self-contained true -p:PublishTrimmed=true \
    -p:PublishReadyToRun=true -o "$work/minimal" -v q -nologo >/dev/null
minimal_package=("$work/minimal/MinimalWindow")

# One run of the game given as the arguments: a line "in the level N MiB".
run() {
    rm -rf "$work/data"
    mkdir -p "$work/data"
    # The course's four levels unlocked, as after playing the first three.
    echo '{"GameTwoLevel":{"int":3}}' >"$work/data/settings.json"
    # About 15 s of frames at the default cap of 60 a second, ending by itself after the reading.
    "$@" --data-dir "$work/data" --lang "$lang" --size 1280x720 --frames 900 >/dev/null 2>&1 &
    local pid=$!
    sleep 3.5
    xdotool mousemove 1077 400 click 1 # Leap, on the menu
    sleep 1.5
    xdotool mousemove 932 394 click 1 # the level-4 card
    sleep "$settle"
    local kib
    kib=$(awk '/^VmRSS:/ { print $2 }' "/proc/$pid/status")
    wait "$pid"
    echo "in the level $(awk -v k="$kib" 'BEGIN { printf "%.1f", k / 1024 }') MiB"
}

minimal() {
    echo "minimal window: $("$@" 1280 720 $((5 + settle)) | grep '^resident')"
}

echo "package ($(basename "$(dirname "${package[0]}")")):"
for _ in $(seq "$runs"); do run "${package[@]}"; done
minimal "${minimal_package[@]}"

if [ "$build_output" = --build-output ]; then
    dotnet build "$root/src/Desktop" -c Release -v q -nologo >/dev/null
    dotnet build "$root/bench/MinimalWindow" -c Release -v q -nologo >/dev/null
    echo "build output (dotnet PunchLeap.Desktop.dll):"
    for _ in $(seq "$runs"); do run dotnet "$root/src/Desktop/bin/Release/net10.0/PunchLeap.Desktop.dll"; done
    minimal dotnet "$root/bench/MinimalWindow/bin/Release/net10.0/MinimalWindow.dll"
fi
