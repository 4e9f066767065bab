#!/usr/bin/env bash
# Resident memory of course level 4 reached the way a player reaches it: the boot bar, the menu, the Leap button, the
# level-4 card, clicked with xdotool, then a few seconds of the level (past the moment the menu's leftovers are freed).
# Prints the run's figures (peak resident memory and the memory resident at exit among them), one line a run; quote
# the median of the runs. A level opened with --level instead never loads the menu, so it shows less than players get.
# Then, for scale, what the least Raylib-cs program with a window of the same size holds (bench/MinimalWindow).
#
#   bench/menu-level-memory.sh [RUNS] [LANG]      e.g. bench/menu-level-memory.sh 5 zh
#
# Needs xdotool; without a display it starts its own under Xvfb (Mesa's software GL) at 1280 x 720, the size the
# clicks are placed for.
set -euo pipefail
runs=${1:-5}
lang=${2:-en}
command -v xdotool >/dev/null || { echo "needs xdotool (apt-get install xdotool)" >&2; exit 2; }
if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$runs" "$lang"
fi
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/MinimalWindow" -c Release -v q -nologo >/dev/null
dll="$root/src/Desktop/bin/Release/net10.0/PunchLeap.Desktop.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for _ in $(seq "$runs"); do
    rm -rf "$work/data"
    mkdir -p "$work/data"
    # The course's four levels unlocked, as after playing the first three.
    echo '{"GameTwoLevel":{"int":3}}' >"$work/data/settings.json"
    dotnet "$dll" --data-dir "$work/data" --lang "$lang" --size 1280x720 --stats "$work/stats.json" \
        --screenshot "$work/shot.png" --after 15 2>/dev/null | grep '^frames' &
    sleep 3.5
    xdotool mousemove 1077 400 click 1 # Leap, on the menu
    sleep 1.5
    xdotool mousemove 932 394 click 1 # the level-4 card
    wait
done
echo "minimal window: $(dotnet "$root/bench/MinimalWindow/bin/Release/net10.0/MinimalWindow.dll" 1280 720 5 | grep '^resident')"
