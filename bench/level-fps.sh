#!/usr/bin/env bash
# Frame rate of one level of the real game with the frame cap lifted, as a player would see it in a window.
# Opens the level straight away (--level), plays it for a few seconds untouched, and prints the run's figures
# (frames per second, frame-time percentiles, bytes allocated per frame, peak resident memory), one line a run.
#
#   bench/level-fps.sh [MODE:N] [WxH] [RUNS] [SECONDS]      e.g. bench/level-fps.sh 2:4 1920x1080 5 8
#
# Without a display it starts its own under Xvfb (Mesa's software GL); the median of the runs is the figure to quote.
set -euo pipefail
level=${1:-2:4}
size=${2:-1280x720}
runs=${3:-5}
seconds=${4:-8}
if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 ${size%x*}x${size#*x}x24" "$0" "$level" "$size" "$runs" "$seconds"
fi
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/Desktop" -c Release -v q -nologo >/dev/null
dll="$root/src/Desktop/bin/Release/net10.0/PunchLeap.Desktop.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
run() {
    dotnet "$dll" --data-dir "$work/data" --level "$level" --size "$size" --fps 1000 \
        --stats "$work/stats.json" --screenshot "$work/shot.png" --after "$seconds" 2>/dev/null | grep '^frames'
}
for _ in $(seq "$runs"); do
    run
done
