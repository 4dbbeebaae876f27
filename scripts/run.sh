#!/usr/bin/env bash
# Builds and starts the game, first checking (as root: installing) what it needs; extra arguments go to the game
# (see README).
set -euo pipefail
cd "$(dirname "$0")/.."
if ! command -v dotnet >/dev/null 2>&1 && [ -x "$HOME/.dotnet/dotnet" ]; then export PATH="$HOME/.dotnet:$PATH"; fi
bash scripts/install-deps.sh run
exec dotnet run --project src/Flopfight -c Release -- "$@"
