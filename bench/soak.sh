#!/usr/bin/env bash
# The gameplay scene loaded again and again in a virtual window (Next, Restart and a plain load in turn,
# five frames apart): managed heap, resident memory and the scenes still alive every hundred loads.
# Usage: bench/soak.sh [loads]
set -euo pipefail
cd "$(dirname "$0")/.."
loads=${1:-1000}
dotnet build -c Release src/RoboMedic.Desktop -v quiet -nologo >/dev/null
game=src/RoboMedic.Desktop/bin/Release/net10.0/RoboMedic.dll
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
XDG_CONFIG_HOME=$scratch XDG_DATA_HOME=$scratch xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$game" --scene GamePlay --soak "$loads" --fixed-dt 0.0166667 --verbose --prefs "$scratch/prefs.txt" 2>&1 \
    | grep -E "Soak|ERROR|WARNING"
