#!/usr/bin/env bash
# Self-contained releases (no .NET needed on the player's machine), in dist/:
#   flopfight-VERSION-linux-x64.tar.gz   the game's folder with flopfight.desktop, the icon and INSTALL.txt
#   flopfight-VERSION-win-x64.zip        the game's folder with Flopfight.exe
#   flopfight-VERSION-osx-arm64.zip, -osx-x64.zip   Flopfight.app
# bash scripts/package.sh [RID ...] builds only those. The version is the one in src/Flopfight/Flopfight.csproj.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64 osx-x64)
version=$(dotnet msbuild src/Flopfight/Flopfight.csproj -getProperty:Version)
dist=$PWD/dist
stage=$dist/stage
rm -rf "$stage"
mkdir -p "$stage"

# the icon is painted by the game itself
dotnet build src/Flopfight/Flopfight.csproj -c Release -v quiet -nologo >/dev/null
dotnet src/Flopfight/bin/Release/net10.0/Flopfight.dll --icon "$stage/flopfight.png"

zip_folder() { # zip_folder ARCHIVE DIR ENTRY: ENTRY of DIR into ARCHIVE, modes kept
  (cd "$2" && rm -f "$1" && python3 -m zipfile -c "$1" "$3")
}

for rid in "${rids[@]}"; do
  name=flopfight-$version-$rid
  publish=$stage/$rid
  echo "publishing $name"
  # not trimmed: the engine finds each component's callbacks by reflection and the settings files are read with
  # reflection-based JSON; the trim analysis flags both, and a trimmed build could drop what they need
  # ReadyToRun: the game's and its libraries' code comes compiled, so the first frame is on screen about a quarter
  # sooner and a headless run starts at full speed (docs/PERFORMANCE.md); .NET still re-optimises the hot code
  dotnet publish src/Flopfight/Flopfight.csproj -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -p:DebugType=none -o "$publish" -v quiet -nologo >/dev/null
  rm -f "$publish"/*.xml
  case "$rid" in
    linux-*)
      dir=$stage/$name
      mkdir -p "$dir"
      cp -r "$publish"/. "$dir"/
      cp "$stage/flopfight.png" "$dir/flopfight.png"
      cp packaging/flopfight.desktop "$dir/flopfight.desktop"
      sed "s/@VERSION@/$version/g" packaging/INSTALL-linux.txt >"$dir/INSTALL.txt"
      chmod +x "$dir/Flopfight"
      tar -C "$stage" -czf "$dist/$name.tar.gz" "$name"
      ;;
    win-*)
      dir=$stage/$name
      mkdir -p "$dir"
      cp -r "$publish"/. "$dir"/
      zip_folder "$dist/$name.zip" "$stage" "$name"
      ;;
    osx-*)
      app=$stage/$name/Flopfight.app
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      cp -r "$publish"/. "$app/Contents/MacOS"/
      cp "$stage/flopfight.png" "$app/Contents/Resources/flopfight.png"
      sed "s/@VERSION@/$version/g" packaging/Info.plist >"$app/Contents/Info.plist"
      chmod +x "$app/Contents/MacOS/Flopfight"
      zip_folder "$dist/$name.zip" "$stage/$name" Flopfight.app
      ;;
  esac
done
rm -rf "$stage"
ls -l "$dist"/flopfight-"$version"-* | awk '{printf "%s %.1f MB\n", $NF, $5 / 1048576}'
