#!/usr/bin/env bash
# The long run of random input: every scene of the build list, ten seeded runs each, following the scenes
# that presses load; any exception, error line or position that is not a number is a failure.
# Usage: bench/monkey.sh [frames-per-scene] [first-seed]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run -c Release --project bench/RoboMedic.Bench -- monkey "${1:-200000}" "${2:-1}"
