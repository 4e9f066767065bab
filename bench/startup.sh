#!/usr/bin/env bash
# Start-up against the least a Raylib-cs program does to show a window (bench/MinimalWindow): both are started in
# turn, game then minimal window, PAIRS times, and each reports the milliseconds from its process's start to its
# first presented frame (the game through --stats with --frames 1). Done for the plain build output, for the
# ReadyToRun publish of both, and for the Linux package a player installs (tools/package.sh) against the minimal
# window published the same way (self-contained, trimmed, one composite ReadyToRun image). Prints each side's median,
# the median of the pairs' ratios (game / minimal) with their range, and the machine's load before and after.
#
#   bench/startup.sh [PAIRS] [WxH]      e.g. bench/startup.sh 15 1280x720
#
# The system counts a process's start in clock ticks, a hundredth of a second on Linux: that is the grain of each
# figure, so quote medians over many pairs. Without a display it starts its own under Xvfb (Mesa's software GL). The
# game runs over one data directory throughout, as a returning player's, after a first run that is not counted.
set -euo pipefail
pairs=${1:-15}
size=${2:-1280x720}
if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 ${size}x24" "$0" "$pairs" "$size"
fi
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
width=${size%x*}
height=${size#*x}

dotnet build "$root/src/Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/MinimalWindow" -c Release -v q -nologo >/dev/null
rid=linux-x64
dotnet publish "$root/src/Desktop" -c Release -r "$rid" --self-contained false -o "$work/game-r2r" -v q -nologo >/dev/null
dotnet publish "$root/bench/MinimalWindow" -c Release -r "$rid" --self-contained false -o "$work/min-r2r" -v q -nologo >/dev/null

"$root/tools/package.sh" -o "$work/packages" linux >/dev/null
tar -xzf "$work/packages"/punch-leap-*-linux-x64.tar.gz -C "$work"
# The package's own publish flags (tools/package.sh), for the minimal window.
dotnet publish "$root/bench/MinimalWindow" -c Release -r "$rid" --self-contained true -o "$work/min-package" -v q -nologo \
    --artifacts-path "$work/min-artifacts" -p:PublishTrimmed=true -p:PublishReadyToRun=true \
    -p:PublishReadyToRunComposite=true -p:SatelliteResourceLanguages=en -p:DebugType=none >/dev/null

build_game=(dotnet "$root/src/Desktop/bin/Release/net10.0/PunchLeap.Desktop.dll")
build_min=(dotnet "$root/bench/MinimalWindow/bin/Release/net10.0/MinimalWindow.dll")
r2r_game=("$work/game-r2r/PunchLeap.Desktop")
r2r_min=("$work/min-r2r/MinimalWindow")
package_game=("$(echo "$work"/punch-leap-*-linux-x64)/punch-leap")
package_min=("$work/min-package/MinimalWindow")

game_ms() {
    "$@" --data-dir "$work/data" --size "$size" --stats "$work/stats.json" --frames 1 >/dev/null 2>&1
    sed -n 's/.*"firstFrameMs": *\([0-9.]*\).*/\1/p' "$work/stats.json"
}

min_ms() {
    "$@" "$width" "$height" 2>/dev/null | sed -n 's/^first frame \([0-9.]*\) ms$/\1/p'
}

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

measure() {
    local label=$1 game_var=$2 min_var=$3
    local -n game=$game_var min=$min_var
    : >"$work/rows"
    game_ms "${game[@]}" >/dev/null # warm-up: files into the page cache, the data directory made
    min_ms "${min[@]}" >/dev/null
    for _ in $(seq "$pairs"); do
        local g m
        g=$(game_ms "${game[@]}")
        m=$(min_ms "${min[@]}")
        echo "$g $m" >>"$work/rows"
    done
    local gm mm rm lo hi
    gm=$(awk '{ print $1 }' "$work/rows" | median)
    mm=$(awk '{ print $2 }' "$work/rows" | median)
    awk '{ print $1 / $2 }' "$work/rows" >"$work/ratios"
    rm=$(median <"$work/ratios")
    lo=$(sort -g "$work/ratios" | head -1)
    hi=$(sort -g "$work/ratios" | tail -1)
    printf '%-13s game %6.1f ms   minimal window %6.1f ms   ratio %.2f [%.2f-%.2f] over %d pairs\n' \
        "$label" "$gm" "$mm" "$rm" "$lo" "$hi" "$pairs"
}

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)   window ${size}"
measure "build output" build_game build_min
measure "ReadyToRun" r2r_game r2r_min
measure "package" package_game package_min
echo "load after:  $(cut -d' ' -f1-3 /proc/loadavg)"
