#!/usr/bin/env bash
# Windowed frame cost under a virtual screen: the game (simulation and drawing) against a bare window that
# only clears, measured in the same run. Usage: bench/window.sh [frames]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-900}
dotnet build -c Release src/RoboMedic.Desktop -v quiet -nologo >/dev/null
game=src/RoboMedic.Desktop/bin/Release/net10.0/RoboMedic.dll
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
prefs="$scratch/prefs.txt"
for run in "MENU" "GamePlay --autopilot"; do
    echo "== $run"
    # shellcheck disable=SC2086
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --scene $run --frames "$frames" --fixed-dt 0.0166667 --bench --prefs "$prefs" 2>&1 \
        | grep -E "Frame cost|First frame"
done
