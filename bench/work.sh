#!/usr/bin/env bash
# The frame's work rather than its time, for comparing two builds on a busy machine: with the software
# rasteriser's threads off (LP_NUM_THREADS=0) the driver fills every pixel on the game's own thread, so
# a frame's median is all that the frame asks of the processor, and it no longer depends on how many
# cores happen to be free for the rasteriser. Per scene, runs of this checkout and (if given) of another
# one alternate run by run; each run prints its frame line and its world line, then the medians follow.
# Usage: bench/work.sh [rounds] [frames] [other-checkout]   (default 3 rounds of 1,300 frames)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
frames=${2:-1300}
other=${3:-}
if [ -z "${ROBOMEDIC_BENCH_GAME:-}" ]; then
    scratch=$(mktemp -d)
    trap 'rm -rf "$scratch"' EXIT
    dotnet publish -c Release -r linux-x64 --self-contained false src/RoboMedic.Desktop -o "$scratch/game" -v quiet -nologo >/dev/null
    other_game=""
    if [ -n "$other" ]; then
        dotnet publish -c Release -r linux-x64 --self-contained false "$other/src/RoboMedic.Desktop" -o "$scratch/other" -v quiet -nologo >/dev/null
        other_game="$scratch/other/RoboMedic.dll"
    fi
    xvfb-run -a -s "-screen 0 1280x720x24" env ROBOMEDIC_BENCH_GAME="$scratch/game/RoboMedic.dll" ROBOMEDIC_BENCH_OTHER="$other_game" \
        ROBOMEDIC_BENCH_SCRATCH="$scratch" "$0" "$rounds" "$frames"
    exit
fi
scratch=$ROBOMEDIC_BENCH_SCRATCH
export XDG_CONFIG_HOME="$scratch/config" XDG_DATA_HOME="$scratch/data" LP_NUM_THREADS=0

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
# One run: its median frame (ms), then the frame's phases and what the world asked of the GPU.
run() {
    local game=$1 side=$2 line
    shift 2
    # shellcheck disable=SC2068
    line=$(dotnet "$game" --frames "$frames" --fixed-dt 0.0166667 --bench --prefs "$scratch/prefs.txt" $@ 2>&1 \
        | grep -E "Frame cost|World a frame" | tr '\n' ' ' \
        | sed -E 's/Frame cost.*median ([0-9.]+) ms for the game \(([^)]*)\).*World a frame \(medians\): (.*[^ ]) *$/\1 (\2; \3)/')
    echo "$line" >>"$scratch/$side.txt"
    echo "$side: $line"
}
compare() {
    echo "== $*"
    : >"$scratch/this.txt"
    : >"$scratch/other.txt"
    for _ in $(seq "$rounds"); do
        run "$ROBOMEDIC_BENCH_GAME" this "$@"
        if [ -n "$ROBOMEDIC_BENCH_OTHER" ]; then
            run "$ROBOMEDIC_BENCH_OTHER" other "$@"
        fi
    done
    this=$(cut -d' ' -f1 "$scratch/this.txt" | median)
    if [ -n "$ROBOMEDIC_BENCH_OTHER" ]; then
        that=$(cut -d' ' -f1 "$scratch/other.txt" | median)
        awk -v a="$this" -v b="$that" 'BEGIN { printf "median work of a frame %.2f ms here, %.2f ms in the other checkout: %+.2f ms (%+.1f%%)\n", a, b, a - b, 100 * (a - b) / b }'
    else
        echo "median work of a frame $this ms"
    fi
}
compare --scene MENU
compare --scene GamePlay --autopilot
