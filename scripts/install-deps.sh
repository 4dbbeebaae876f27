#!/usr/bin/env bash
# Checks what the game (`run`) or its tests (`test`) need on this machine: the .NET 10 SDK, and on Debian or
# Ubuntu the system packages. Missing packages are installed when this runs as root; otherwise they are named,
# with the command that installs them. Exits 1 when something is still missing.
#   bash scripts/install-deps.sh run|test
set -euo pipefail
mode=${1:-test}
run_packages=(libgl1 libgl1-mesa-dri libopenal1)
test_packages=(xvfb xauth xdotool x11-utils imagemagick)
packages=("${run_packages[@]}")
[ "$mode" = test ] && packages+=("${test_packages[@]}")

# a user-wide SDK from Microsoft's install script
if ! command -v dotnet >/dev/null 2>&1 && [ -x "$HOME/.dotnet/dotnet" ]; then export PATH="$HOME/.dotnet:$PATH"; fi
if ! command -v dotnet >/dev/null 2>&1 || ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
  echo "Flopfight needs the .NET 10 SDK. Get it from https://dotnet.microsoft.com/download/dotnet/10.0, or for" >&2
  echo "this user only: curl -sSL https://dot.net/v1/dotnet-install.sh | bash -s -- --channel 10.0" >&2
  echo "(then add ~/.dotnet to PATH)." >&2
  exit 1
fi

# other systems: their own package names; the game says what it misses when it starts
command -v dpkg >/dev/null 2>&1 || exit 0
missing=()
for p in "${packages[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
[ ${#missing[@]} -eq 0 ] && exit 0
if [ "$(id -u)" -ne 0 ]; then
  echo "missing system packages: ${missing[*]}" >&2
  echo "install them as root: apt-get install -y ${missing[*]}" >&2
  exit 1
fi
echo "installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
apt-get update -qq
apt-get install -y -qq "${missing[@]}"
