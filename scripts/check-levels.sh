#!/usr/bin/env bash
# The level check over the campaign: for every level and seed an idle player, the scripted player (three tries)
# and a new player's naive keyboard fight, shared out to child processes. Writes the report and docs/levels.md.
#   bash scripts/check-levels.sh                 levels 1-120, 5 seeds
#   bash scripts/check-levels.sh 21-40 2         a range, 2 seeds
# LEVEL_JOBS sets the number of processes (default: half the cores). Exit 3 when a level misses a gate.
set -uo pipefail
cd "$(dirname "$0")/.."
export ALSOFT_DRIVERS=null DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
levels=${1:-1-120}
seeds=${2:-5}
jobs=${LEVEL_JOBS:-$(( $(nproc) / 2 > 0 ? $(nproc) / 2 : 1 ))}
dotnet build src/Flopfight/Flopfight.csproj -c Release -v q >/dev/null || exit 1
markdown=()
[ "$levels" = 1-120 ] && markdown=(--markdown docs/levels.md)
exec dotnet src/Flopfight/bin/Release/net10.0/Flopfight.dll --check-levels "$levels" --seeds "$seeds" --jobs "$jobs" \
  --report "${LEVEL_REPORT:-/tmp/flopfight-levels.json}" "${markdown[@]}"
