#!/usr/bin/env bash
# What handing finished parts of the frame to the driver early saves: per scene, windowed benchmark runs
# with the early flushes and with --flush-at-present, alternating run by run (with, without, with, ...),
# each run's median frame and its times a bare window, then the median of each side and the difference.
# Usage: bench/flush.sh [rounds] [frames]   (default 3 rounds of 1,300 frames: 300 of warm-up, then 1,000 counted)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
frames=${2:-1300}
if [ -z "${ROBOMEDIC_BENCH_GAME:-}" ]; then
    scratch=$(mktemp -d)
    trap 'rm -rf "$scratch"' EXIT
    dotnet publish -c Release -r linux-x64 --self-contained false src/RoboMedic.Desktop -o "$scratch/game" -v quiet -nologo >/dev/null
    xvfb-run -a -s "-screen 0 1280x720x24" env ROBOMEDIC_BENCH_GAME="$scratch/game/RoboMedic.dll" ROBOMEDIC_BENCH_SCRATCH="$scratch" "$0" "$rounds" "$frames"
    exit
fi
game=$ROBOMEDIC_BENCH_GAME
scratch=$ROBOMEDIC_BENCH_SCRATCH
export XDG_CONFIG_HOME="$scratch/config" XDG_DATA_HOME="$scratch/data"

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
# One run's median frame (ms) and its times a bare window, from the benchmark's frame cost line.
frame() {
    # shellcheck disable=SC2068
    dotnet "$game" --frames "$frames" --fixed-dt 0.0166667 --bench --prefs "$scratch/prefs.txt" $@ 2>&1 \
        | grep "Frame cost" | sed -E 's/.*median ([0-9.]+) ms for the game.*: ([0-9.]+) times$/\1 \2/'
}
compare() {
    echo "== $*"
    : >"$scratch/early.txt"
    : >"$scratch/late.txt"
    for _ in $(seq "$rounds"); do
        frame "$@" | tee -a "$scratch/early.txt" | sed 's/^/early flushes:      /'
        frame "$@" --flush-at-present | tee -a "$scratch/late.txt" | sed 's/^/flush at present:   /'
    done
    early=$(cut -d' ' -f1 "$scratch/early.txt" | median)
    late=$(cut -d' ' -f1 "$scratch/late.txt" | median)
    awk -v e="$early" -v l="$late" 'BEGIN { printf "median %.2f ms with early flushes, %.2f ms flushed at the present: %+.2f ms\n", e, l, e - l }'
}
compare --scene MENU
compare --scene Menu
compare --scene vehicleSelection
compare --scene GamePlay --autopilot
compare --scene GamePlay --autopilot --pedestrians 400
