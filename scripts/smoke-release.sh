#!/usr/bin/env bash
# Checks the archives scripts/package.sh made: the Linux one unpacked into an empty folder runs with no .NET on PATH
# (a window under Xvfb draws level 1 and names itself "flopfight"; a headless run of 10 s writes its report), and
# the others hold what their systems start.
set -euo pipefail
cd "$(dirname "$0")/.."
version=$(dotnet msbuild src/Flopfight/Flopfight.csproj -getProperty:Version)
dist=$PWD/dist
work=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null || true; rm -rf "$work"' EXIT
fail() { echo "smoke test: $*" >&2; exit 1; }

name=flopfight-$version-linux-x64
tar -C "$work" -xzf "$dist/$name.tar.gz"
game=$work/$name/Flopfight
for f in Flopfight flopfight.desktop flopfight.png INSTALL.txt libSDL2-2.0.so.0; do
  [ -e "$work/$name/$f" ] || fail "$name.tar.gz lacks $f"
done
mkdir -p "$work/empty-path"
# the game with no .NET to be found: an empty PATH, no DOTNET_ROOT (xvfb-run's sh would drop a shell function)
run=$work/run.sh
cat >"$run" <<RUN
#!/usr/bin/env bash
exec env -u DOTNET_ROOT PATH="$work/empty-path" HOME="$work/home" ALSOFT_DRIVERS=null "$game" "\$@"
RUN
chmod +x "$run"
export run work

# a window: level 1 drawn on a first start
xvfb-run -a -s "-screen 0 1920x1080x24" bash -c '"$run" --data "$work/data1" --screenshot "$work/level1.png" --frames 120' \
  >"$work/window.log" 2>&1 || { cat "$work/window.log"; fail "the window run failed"; }
[ -f "$work/level1.png" ] || fail "no screenshot"
colors=$(identify -format '%k' "$work/level1.png")
[ "$colors" -gt 1000 ] || fail "the screenshot of level 1 has only $colors colours: nothing drawn"

# the window's class, read off the running window
xvfb-run -a -s "-screen 0 1920x1080x24" bash -c '
  "$run" --data "$work/data2" >/dev/null 2>&1 &
  for i in $(seq 1 60); do
    sleep 0.5
    for w in $(xwininfo -root -children | grep -oE "0x[0-9a-f]+"); do
      xprop -id "$w" WM_CLASS 2>/dev/null | grep -q "\"flopfight\"" && { echo found; kill %1; exit 0; }
    done
  done
  kill %1; exit 1' >"$work/class.log" 2>&1 || fail "no window with class \"flopfight\""

# headless: 10 s from start-up reach level 1
"$run" --headless --seconds 10 --data "$work/data3" --report "$work/report.json" >"$work/headless.log" 2>&1 \
  || { cat "$work/headless.log"; fail "the headless run failed"; }
python3 -c 'import json,sys; r=json.load(open(sys.argv[1])); sys.exit(0 if r["scene"] == 1 else 1)' "$work/report.json" \
  || fail "the headless run did not reach level 1: $(cat "$work/report.json")"
[ -z "$(ls "$work/$name" | grep -iE 'prefs|\.json$' | grep -v -E 'deps.json|runtimeconfig.json')" ] \
  || fail "the game wrote next to its executable"

# the other systems
holds() { # holds ZIP ENTRY
  python3 -c 'import sys, zipfile; sys.exit(0 if sys.argv[2] in zipfile.ZipFile(sys.argv[1]).namelist() else 1)' "$1" "$2"
}
holds "$dist/flopfight-$version-win-x64.zip" "flopfight-$version-win-x64/Flopfight.exe" || fail "the Windows zip lacks Flopfight.exe"
for rid in osx-arm64 osx-x64; do
  z=$dist/flopfight-$version-$rid.zip
  for f in Flopfight.app/Contents/Info.plist Flopfight.app/Contents/MacOS/Flopfight Flopfight.app/Contents/MacOS/libSDL2-2.0.0.dylib; do
    holds "$z" "$f" || fail "$(basename "$z") lacks $f"
  done
done
echo "smoke test: the releases of $version start and hold their files"
