#!/usr/bin/env bash
# The game started against hostile files and options; prints one row per case: what it got (exit code,
# seconds, the lines it wrote to stderr) and what was left behind. Usage: bench/hostile.sh
set -uo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/RoboMedic.Desktop -v quiet -nologo >/dev/null || exit 1
game=$PWD/src/RoboMedic.Desktop/bin/Release/net10.0/RoboMedic.dll
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
export XDG_CONFIG_HOME=$scratch/config XDG_DATA_HOME=$scratch/data
frames=(--scene vehicleSelection --frames 30 --fixed-dt 0.02)

play() { # play CASE [command...]: runs the game, prints the row
    local name=$1; shift
    local start end code
    start=$(date +%s.%N)
    timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" "$@" >"$scratch/out" 2>"$scratch/err"
    code=$?
    end=$(date +%s.%N)
    printf '| %s | exit %s | %.1f s | %s |' "$name" "$code" "$(echo "$end - $start" | bc)" \
        "$(tr '\n' '~' <"$scratch/err" | sed 's/~$//; s/~/ <br> /g' | cut -c1-400)"
}

echo "| case | exit | time | stderr |  left behind |"
echo "|---|---|---|---|---|"

play "prefs: /dev/zero (endless device)" dotnet "$game" "${frames[@]}" --prefs /dev/zero
echo " $(stat -c %F /dev/zero) |"

mkfifo "$scratch/pipe"
play "prefs: named pipe" dotnet "$game" "${frames[@]}" --prefs "$scratch/pipe"
echo " $(stat -c %F "$scratch/pipe") |"

truncate -s 3G "$scratch/huge.txt"
play "prefs: 3 GB file" dotnet "$game" "${frames[@]}" --prefs "$scratch/huge.txt"
echo " $(ls "$scratch" | grep -c damaged) copy set aside, new file $(stat -c %s "$scratch/huge.txt") bytes |"

mkdir "$scratch/folder.txt"
play "prefs: a folder" dotnet "$game" "${frames[@]}" --prefs "$scratch/folder.txt"
echo " $(stat -c %F "$scratch/folder.txt") |"

mkdir -p "$scratch/synced" && printf 'robomedic-preferences 1\nCoins=900\nend 1\n' >"$scratch/synced/real.txt"
ln -s synced/real.txt "$scratch/link.txt"
play "prefs: symlink" dotnet "$game" "${frames[@]}" --prefs "$scratch/link.txt"
echo " link -> $(readlink "$scratch/link.txt"), target holds $(grep -c = "$scratch/synced/real.txt") keys |"

{ echo "robomedic-preferences 1"; for i in $(seq -w 0 299); do echo "Pad$i=123456"; done; echo "end 300"; } >"$scratch/limit.txt"
play "file-size limit 2 KiB < 4 KiB prefs" env DOTNET_EnableWriteXorExecute=0 bash -c 'ulimit -f 2 && exec "$0" "$@"' \
    dotnet "$game" "${frames[@]}" --prefs "$scratch/limit.txt"
echo " prefs $(stat -c %s "$scratch/limit.txt") bytes, unchanged |"

play "file-size limit 0" env DOTNET_EnableWriteXorExecute=0 bash -c 'ulimit -f 0 && exec "$0" "$@"' \
    dotnet "$game" "${frames[@]}" --prefs "$scratch/zero.txt"
echo " $(ls "$scratch" | grep -c zero.txt) prefs files |"

for damage in one two; do echo "damaged $damage" >"$scratch/damaged.txt"; play "damaged prefs ($damage)" dotnet "$game" "${frames[@]}" --prefs "$scratch/damaged.txt"; echo " $(ls "$scratch" | grep -c 'damaged.txt.damaged') copies kept |"; done

: >"$scratch/file"
play "--screenshot under a regular file" dotnet "$game" "${frames[@]}" --prefs "$scratch/p.txt" --screenshot "$scratch/file/shot.png"
echo " $(stat -c %F "$scratch/file") |"

play "--frames with a line break" dotnet "$game" --frames $'5\nERROR: forged'
echo " - |"

printf 'robomedic-preferences 1\nFirstlevels=25\nMode=7\nCar1=3\nRobotPlayer2=9\nReward=4\nsound=2\nCoins=-5\nend 7\n' >"$scratch/range.txt"
play "out-of-range keys" dotnet "$game" --scene vehicleSelection --frames 30 --fixed-dt 0.02 --verbose --prefs "$scratch/range.txt"
echo " - |"
