#!/usr/bin/env bash
# The game in a virtual window against a bare window that only clears, measured side by side:
#   - launch to first frame of the start scene, against the bare window's, median of 7 launches each, interleaved;
#   - the frame of the three menus and of gameplay (autopilot driving) with the level's own crowd and with 400 people,
#     each interleaved block by block with bare-window frames inside one process, with where the time goes;
#   - the bytes the window's frame loop allocates in steady play, housekeeping included;
#   - the headless gameplay frame with 400 people (steady, after a first drive), as a share of the windowed one.
# Usage: bench/window.sh [frames]   (frames per windowed run, default 2300: 300 of warm-up, then 2000 counted)
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-2300}
if [ -z "${ROBOMEDIC_BENCH_GAME:-}" ]; then
    scratch=$(mktemp -d)
    trap 'rm -rf "$scratch"' EXIT
    # The game as it ships: published with precompiled (ReadyToRun) code. The bare window is the same
    # executable with nothing of the game loaded, so both launches get the same runtime and loader.
    dotnet publish -c Release -r linux-x64 --self-contained false src/RoboMedic.Desktop -o "$scratch/game" -v quiet -nologo >/dev/null
    dotnet build -c Release bench/RoboMedic.Bench -v quiet -nologo >/dev/null
    # One virtual screen for everything, so that starting it is no part of any launch that is timed.
    xvfb-run -a -s "-screen 0 1280x720x24" env ROBOMEDIC_BENCH_GAME="$scratch/game/RoboMedic.dll" ROBOMEDIC_BENCH_SCRATCH="$scratch" "$0" "$frames"
    exit
fi
game=$ROBOMEDIC_BENCH_GAME
scratch=$ROBOMEDIC_BENCH_SCRATCH
export XDG_CONFIG_HOME="$scratch/config" XDG_DATA_HOME="$scratch/data"

median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
first_frame() { grep -o 'First frame drawn after [0-9]*' | grep -o '[0-9]*$'; }

echo "== launch to first frame (ms), 7 launches each, interleaved"
: >"$scratch/bare.txt"
: >"$scratch/game.txt"
for _ in 1 2 3 4 5 6 7; do
    dotnet "$game" --bare-window --launched-at "$(date +%s%N)" | first_frame >>"$scratch/bare.txt"
    dotnet "$game" --frames 1 --launched-at "$(date +%s%N)" --prefs "$scratch/prefs.txt" 2>/dev/null | first_frame >>"$scratch/game.txt"
done
bare=$(median <"$scratch/bare.txt")
launch=$(median <"$scratch/game.txt")
echo "bare window: $(tr '\n' ' ' <"$scratch/bare.txt")-> median $bare"
echo "game (MENU): $(tr '\n' ' ' <"$scratch/game.txt")-> median $launch"
awk -v g="$launch" -v b="$bare" 'BEGIN { printf "launch: %.2f times a bare window\n", g / b }'

windowed() {
    # shellcheck disable=SC2068
    dotnet "$game" --frames "$frames" --fixed-dt 0.0166667 --bench --prefs "$scratch/prefs.txt" $@ 2>&1 \
        | grep -E "Frame cost|Interface a frame|World a frame|Scene:|Still frame|Allocation" | tee "$scratch/run.txt"
}
echo "== MENU"
windowed --scene MENU
echo "== Menu"
windowed --scene Menu
echo "== vehicleSelection"
windowed --scene vehicleSelection
echo "== GamePlay, the level's own crowd"
windowed --scene GamePlay --autopilot
echo "== GamePlay, 400 pedestrians"
windowed --scene GamePlay --autopilot --pedestrians 400
crowd=$(grep -o 'median [0-9.]* ms for the game' "$scratch/run.txt" | grep -o '[0-9.]*')
echo "== headless, 400 pedestrians"
dotnet bench/RoboMedic.Bench/bin/Release/net10.0/RoboMedic.Bench.dll gameplay 400 | tee "$scratch/headless.txt"
# The steady frame: the headless bench's first drive runs partly in code not yet optimised, which the
# windowed runs, over a minute of play each, are long past.
headless=$(grep 'steady' "$scratch/headless.txt" | grep -o 'median [0-9.]* ms' | grep -o '[0-9.]*')
awk -v h="$headless" -v w="$crowd" 'BEGIN { printf "headless frame with 400 pedestrians: %.1f%% of the windowed frame with 400\n", 100 * h / w }'
