#!/usr/bin/env bash
# What handing the world to the driver before the interface saves, per scene: the windowed benchmark with
# every other block of frames going without the early flush (--compare-flush), so that both sides see the
# same machine at the same moments; separate runs on a shared machine differ by more than a flush is worth.
# Usage: bench/flush.sh [frames]   (frames per scene, default 2300: 300 of warm-up, then 2000 counted)
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-2300}
if [ -z "${ROBOMEDIC_BENCH_GAME:-}" ]; then
    scratch=$(mktemp -d)
    trap 'rm -rf "$scratch"' EXIT
    dotnet publish -c Release -r linux-x64 --self-contained false src/RoboMedic.Desktop -o "$scratch/game" -v quiet -nologo >/dev/null
    xvfb-run -a -s "-screen 0 1280x720x24" env ROBOMEDIC_BENCH_GAME="$scratch/game/RoboMedic.dll" ROBOMEDIC_BENCH_SCRATCH="$scratch" "$0" "$frames"
    exit
fi
game=$ROBOMEDIC_BENCH_GAME
scratch=$ROBOMEDIC_BENCH_SCRATCH
export XDG_CONFIG_HOME="$scratch/config" XDG_DATA_HOME="$scratch/data"

compare() {
    echo "== $*"
    # shellcheck disable=SC2068
    dotnet "$game" --frames "$frames" --fixed-dt 0.0166667 --bench --compare-flush --prefs "$scratch/prefs.txt" $@ 2>&1 \
        | grep -E "Frame cost|Early flush"
}
compare --scene MENU
compare --scene Menu
compare --scene vehicleSelection
compare --scene GamePlay --autopilot
compare --scene GamePlay --autopilot --pedestrians 400
