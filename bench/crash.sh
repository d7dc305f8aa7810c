#!/usr/bin/env bash
# Crash safety of the preference store: a writer saving in a tight loop is killed at random moments; after
# every kill the file must load, hold one whole generation and be no older than the last completed save.
# Usage: bench/crash.sh [kills] [seed]
set -euo pipefail
cd "$(dirname "$0")/.."
kills=${1:-1000}
seed=${2:-$RANDOM}
dotnet build -c Release tests/RoboMedic.StoreCrash -v quiet -nologo >/dev/null
dotnet tests/RoboMedic.StoreCrash/bin/Release/net10.0/RoboMedic.StoreCrash.dll trial "$kills" "$seed"
