#!/usr/bin/env bash
# Checks what the game (`run`) or its tests (`test`) need on this machine and gets what is missing: on Debian or
# Ubuntu the system packages (installed when this runs as root; otherwise named, with the command that installs
# them), then the .NET 10 SDK (fetched for this user into ~/.dotnet by Microsoft's dotnet-install.sh when no
# .NET 10 SDK is found: no root needed). Exits 1 when something is still missing.
#   bash scripts/install-deps.sh run|test
set -euo pipefail
mode=${1:-test}
run_packages=(libgl1 libgl1-mesa-dri libopenal1)
test_packages=(xvfb xauth xdotool x11-utils imagemagick)
# what the SDK itself needs on a bare system, and what fetches it
sdk_packages=(ca-certificates libssl3 zlib1g)
packages=("${run_packages[@]}")
[ "$mode" = test ] && packages+=("${test_packages[@]}")

if ! command -v dotnet >/dev/null 2>&1 && [ -x "$HOME/.dotnet/dotnet" ]; then export PATH="$HOME/.dotnet:$PATH"; fi
has_sdk() { command -v dotnet >/dev/null 2>&1 && dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; }
has_fetcher() { command -v curl >/dev/null 2>&1 || command -v wget >/dev/null 2>&1; }

# ---- system packages (Debian and Ubuntu; other systems use their own names, and the game says what it misses)
if command -v dpkg >/dev/null 2>&1; then
  packages+=("${sdk_packages[@]}")
  has_fetcher || has_sdk || packages+=(curl)
  missing=()
  for p in "${packages[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
  # .NET needs the ICU library, whose package name carries its version (libicu72 on Debian 12)
  icu_missing=0
  dpkg -l 'libicu[0-9]*' 2>/dev/null | grep -q '^ii' || icu_missing=1
  if [ ${#missing[@]} -gt 0 ] || [ $icu_missing -eq 1 ]; then
    if [ "$(id -u)" -ne 0 ]; then
      [ $icu_missing -eq 1 ] && missing+=("libicu72 (or the libicuNN of your release)")
      echo "missing system packages: ${missing[*]}" >&2
      echo "install them as root: apt-get install -y ${missing[*]}" >&2
      exit 1
    fi
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    if [ $icu_missing -eq 1 ]; then
      icu=$(apt-cache search --names-only '^libicu[0-9]+$' | cut -d' ' -f1 | sort -V | tail -n 1)
      [ -n "$icu" ] && missing+=("$icu")
    fi
    echo "installing ${missing[*]}"
    apt-get install -y -qq --no-install-recommends "${missing[@]}"
  fi
fi

# ---- the .NET 10 SDK
has_sdk && exit 0
if ! has_fetcher; then
  echo "Flopfight needs the .NET 10 SDK, and curl or wget to fetch it (or get it from" >&2
  echo "https://dotnet.microsoft.com/download/dotnet/10.0 and put dotnet on PATH)." >&2
  exit 1
fi
echo "getting the .NET 10 SDK into ~/.dotnet (Microsoft's dotnet-install.sh; a few hundred MB, once)"
installer=$(mktemp)
trap 'rm -f "$installer"' EXIT
manual="get it from https://dotnet.microsoft.com/download/dotnet/10.0 and put dotnet on PATH or into ~/.dotnet"
fetched=0
if command -v curl >/dev/null 2>&1; then curl -sSfL https://dot.net/v1/dotnet-install.sh -o "$installer" && fetched=1
else wget -qO "$installer" https://dot.net/v1/dotnet-install.sh && fetched=1; fi
if [ $fetched -eq 0 ]; then
  echo "could not download https://dot.net/v1/dotnet-install.sh (no connection to it?); $manual" >&2
  exit 1
fi
if ! bash "$installer" --channel 10.0 --install-dir "$HOME/.dotnet" >&2 || ! { export PATH="$HOME/.dotnet:$PATH"; has_sdk; }; then
  echo "the .NET 10 SDK could not be installed into ~/.dotnet; $manual" >&2
  exit 1
fi
