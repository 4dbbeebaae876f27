#!/usr/bin/env bash
# Runs the whole test suite (first checking, as root installing, what it needs): one build, then the test folders in parallel processes (each has its own statics, and
# its own range of Xvfb displays for the window runs).
#   bash scripts/test.sh          everything
#   bash scripts/test.sh --fast   no window runs and no child processes: the inner loop
#   bash scripts/test.sh Wheel Shops   only these test folders
#   bash scripts/test.sh -- ARGS  extra arguments for every dotnet test (e.g. -- --blame-hang-timeout 5m)
# TEST_JOBS sets the number of processes (default: the cores); TEST_DISPLAY_BASE the first Xvfb display (default
# 100, each job takes 10 from there), so two runs side by side in different checkouts keep apart.
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-deps.sh test || exit 1
# an SDK the check fetched for this user
if ! command -v dotnet >/dev/null 2>&1 && [ -x "$HOME/.dotnet/dotnet" ]; then export PATH="$HOME/.dotnet:$PATH"; fi
export ALSOFT_DRIVERS=null
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

fast=0
extra=()
only=()
while [ $# -gt 0 ]; do
  case "$1" in
    --fast) fast=1 ;;
    --) shift; extra=("$@"); break ;;
    -*) extra+=("$1") ;;
    *) only+=("$1") ;;
  esac
  shift
done

jobs=${TEST_JOBS:-$(nproc)}
project=tests/Flopfight.Tests/Flopfight.Tests.csproj
logs=$(mktemp -d)
trap 'rm -rf "$logs"' EXIT

if ! dotnet build Flopfight.slnx -c Release >"$logs/build.log" 2>&1; then
  cat "$logs/build.log"
  echo "tests: 0 passed, 0 failed (the build failed)"
  exit 1
fi

# The longest runs go first, so the last ones to start are short. A class that runs long on its own is a job of
# its own (Folder.Class), left out of its folder's job.
alone=(Flow.CrashSafetyTests Match.MatchWindowTests Match.KeyboardWalkTests PvP.PvPWindowTests Tutorials.TutorialWindowTests)
slow=(Host Match Flow Screens Tutorials Controls PvP Shops Weaponry WeaponEditor Levels Fighters Wheel Ads Effects)
folders=("${alone[@]}")
for f in "${slow[@]}"; do [ -d "tests/Flopfight.Tests/$f" ] && folders+=("$f"); done
for d in tests/Flopfight.Tests/*/; do
  f=$(basename "$d")
  case " ${slow[*]} Support bin obj " in *" $f "*) continue ;; esac
  folders+=("$f")
done

if [ ${#only[@]} -gt 0 ]; then folders=("${only[@]}"); alone=(); fi

filter_of() {
  local job=$1 f="FullyQualifiedName~Flopfight.Tests.$1."
  case "$job" in
    *.*) f="FullyQualifiedName~Flopfight.Tests.$job." ;;
    *) for a in $alone_list; do [ "${a%%.*}" = "$job" ] && f="$f&FullyQualifiedName!~Flopfight.Tests.$a."; done ;;
  esac
  [ $fast = 1 ] && f="$f&Run!=Process"
  echo "$f"
}
alone_list="${alone[*]}"

run_folder() {
  local i=$1 folder=$2
  FLOPFIGHT_FIRST_DISPLAY=$((${TEST_DISPLAY_BASE:-100} + i * 10)) dotnet test "$project" -c Release --no-build \
    --filter "$(filter_of "$folder")" $extra_args >"$logs/$folder.log" 2>&1
  echo $? >"$logs/$folder.rc"
}
export -f run_folder filter_of
extra_args="${extra[*]}"
export project logs fast alone_list extra_args

start=$SECONDS
i=0
for f in "${folders[@]}"; do echo "$i $f"; i=$((i + 1)); done |
  xargs -P "$jobs" -L 1 bash -c 'run_folder "$0" "$1"'

passed=0 failed=0 rc=0 times=""
for f in "${folders[@]}"; do
  log="$logs/$f.log"
  # dotnet prints "Failed!  - Failed: 1, Passed: 152, ..." or "Passed!  - Failed: 0, Passed: 153, ..."
  summary=$(grep -E '(Passed|Failed)! +- +Failed:' "$log" | tail -1)
  p=$(sed -nE 's/.*Passed: *([0-9]+).*/\1/p' <<<"$summary")
  n=$(sed -nE 's/.*Failed: *([0-9]+),.*/\1/p' <<<"$summary")
  code=$(cat "$logs/$f.rc" 2>/dev/null || echo 1)
  if [ -z "$summary" ] && grep -q 'No test matches the given testcase filter' "$log"; then code=0; fi
  if [ "$code" != 0 ]; then
    rc=1
    echo "=== $f (exit $code) ==="
    grep -vE '^\s*$' "$log" | tail -150
  fi
  took=$(sed -nE 's/.*Duration: *([^-]+) - .*/\1/p' <<<"$summary")
  times+="$f ${took:-?}; "
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${n:-0}))
  [ "$code" != 0 ] && [ -z "$summary" ] && failed=$((failed + 1))
done
echo "folders: $times"
echo "tests: $passed passed, $failed failed ($((SECONDS - start)) s, ${#folders[@]} folders on $jobs processes)"
exit $rc
