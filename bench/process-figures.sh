#!/usr/bin/env bash
# The whole-process figures of the game as shipped (published, compiled ahead), each run several
# times (the machine is shared):
#   memory   peak resident memory (MB of 10^6 bytes) of a headless drive and of a window drive, AI trains and all
#   start    process start to the first menu frame drawn
#   soak     a 10-minute headless drive, as a multiple of real time
# Prints the median and the range of each and exits 1 when a median is over its budget.
# Usage: bench/process-figures.sh [memory|start|soak|all] [runs]   (window runs need xvfb-run)
set -euo pipefail
shopt -s lastpipe
what=${1:-all}
runs=${2:-5}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d /tmp/metrodrive-figures.XXXXXX)
trap 'rm -rf "$out"' EXIT
dotnet publish "$root/src/Metrodrive" -c Release -o "$out/game" -v quiet -nologo > "$out/build.log" || { cat "$out/build.log"; exit 2; }
game="$out/game/Metrodrive"
prefs="$out/prefs.json"
over=0

# median, min and max of the numbers on stdin
stats() { sort -n | awk '{ v[NR] = $1 } END { m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%s %s %s\n", m, v[1], v[NR] }'; }

# report NAME UNIT BUDGET CMP(le|ge) < numbers
report() {
    read -r median low high < <(stats)
    local verdict=met
    if [ "$4" = le ]; then awk -v m="$median" -v b="$3" 'BEGIN { exit !(m > b) }' && verdict=MISSED; fi
    if [ "$4" = ge ]; then awk -v m="$median" -v b="$3" 'BEGIN { exit !(m < b) }' && verdict=MISSED; fi
    [ "$verdict" = met ] || over=1
    printf '%-34s median %8s %s (range %s to %s) budget %s %s: %s\n' "$1" "$median" "$2" "$low" "$high" "$([ "$4" = le ] && echo '<=' || echo '>=')" "$3" "$verdict"
}

peak_mb() { /usr/bin/time -f '%M' -o "$out/time" "$@" > /dev/null 2>&1; awk '{ printf "%.0f\n", $1 * 1024 / 1e6 }' "$out/time"; }

if [ "$what" = memory ] || [ "$what" = all ]; then
    for i in $(seq "$runs"); do peak_mb "$game" --headless --level JOC --train 1 --frames 3600 --mute --prefs "$prefs"; done | report "peak memory, headless drive" MB 150 le
    if command -v xvfb-run > /dev/null; then
        for i in $(seq "$runs"); do
            xvfb-run -a -s "-screen 0 1280x720x24" /usr/bin/time -f '%M' -o "$out/time" "$game" --level JOC --train 1 --frames 900 --prefs "$prefs" > /dev/null 2>&1
            awk '{ printf "%.0f\n", $1 * 1024 / 1e6 }' "$out/time"
        done | report "peak memory, window drive" MB 300 le
    fi
fi

if { [ "$what" = start ] || [ "$what" = all ]; } && command -v xvfb-run > /dev/null; then
    for i in $(seq "$runs"); do
        xvfb-run -a -s "-screen 0 1280x720x24" "$game" --frames 2 --verbose --mute --prefs "$prefs" 2>&1 | sed -n 's/.*first frame drawn \([0-9]*\) ms.*/\1/p'
    done | report "start to first menu frame" ms 1000 le
fi

if [ "$what" = soak ] || [ "$what" = all ]; then
    for i in $(seq "$runs"); do
        start=$(date +%s%N)
        "$game" --headless --level JOC --train 1 --frames 36000 --mute --prefs "$prefs" > /dev/null 2>&1
        awk -v ns=$(( $(date +%s%N) - start )) 'BEGIN { printf "%.1f\n", 600 / (ns / 1e9) }'
    done | report "10 min headless drive" "x real time" 80 ge
fi
exit $over
