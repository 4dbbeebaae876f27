#!/usr/bin/env bash
# Builds and starts the game, first checking (as root: installing) what it needs; extra arguments go to the game
# (see README).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh run
# an SDK the check fetched for this user
if ! command -v dotnet >/dev/null 2>&1 && [ -x "$HOME/.dotnet/dotnet" ]; then export PATH="$HOME/.dotnet:$PATH"; fi
exec dotnet run --project src/Flopfight -c Release -- "$@"
