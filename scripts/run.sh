#!/usr/bin/env bash
# Builds and starts the game, first checking (as root: installing) what it needs; extra arguments go to the game
# (see README).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh run
# an SDK the check fetched for this user
if ! command -v dotnet >/dev/null 2>&1 && [ -x "$HOME/.dotnet/dotnet" ]; then export PATH="$HOME/.dotnet:$PATH"; fi
# a headless run plays a minute of clock in a second or less: .NET then optimises the hot code at once instead of
# waiting for a pause in compiling new code, which such a run reaches only after a second or more (a window keeps
# the default, which opens sooner; docs/PERFORMANCE.md)
case " $* " in *" --headless "* | *" --check-levels "*) export DOTNET_TC_CallCountingDelayMs=0 ;; esac
exec dotnet run --project src/Flopfight -c Release -- "$@"
