#!/usr/bin/env bash
# A long headless run: the level with the most fighters, a scripted player that keeps walking, jumping and
# kicking (W, A, S, D, left Shift: the arrows would move the interface focus) and presses Enter now and then (the
# finish screen's next level or retry), memory and health sampled
# every minute of the run's clock. It fails on any logged error or exception, any non-finite fighter position,
# or managed memory that moves more than 10 % between minute 5 and the last minute.
#   bash scripts/soak.sh              30 minutes of game clock (37.5 minutes of run clock at the time scale 0.8)
#   bash scripts/soak.sh 5            5 minutes of game clock (a quick look)
set -uo pipefail
cd "$(dirname "$0")/.."
export ALSOFT_DRIVERS=null DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# hot code optimised at once, as for every headless run (scripts/run.sh)
export DOTNET_TC_CallCountingDelayMs=0
minutes=${1:-30}
level=${SOAK_LEVEL:-19}
dotnet build src/Flopfight -c Release -v q -nologo >/dev/null || { echo "soak: the build failed"; exit 1; }
work=$(mktemp -d /tmp/flopfight-soak.XXXXXX)
trap 'rm -rf "$work"' EXIT
seconds=$(python3 -c "print(round($minutes * 60 / 0.8))")
python3 - "$work/input.json" "$seconds" <<'PY'
import json, random, sys
path, seconds = sys.argv[1], int(sys.argv[2])
r = random.Random(7)
events, t, enter = [], 0.5, 20.0
while t < seconds:
    key = r.choice(["D", "D", "A", "W", "S", "LeftShift"])
    if t >= enter:
        key, enter = "Enter", enter + r.uniform(15, 25)
    hold = r.uniform(0.1, 1.2) if key in ("D", "A") else 0.15
    events += [{"t": round(t, 3), "key": key, "down": True}, {"t": round(t + hold, 3), "key": key, "down": False}]
    t += hold + r.uniform(0.05, 0.6)
json.dump(events, open(path, "w"))
PY
echo "soak: level $level, $minutes minutes of game clock ($seconds s of run clock)"
start=$SECONDS
dotnet src/Flopfight/bin/Release/net10.0/Flopfight.dll --headless --data "$work/data" --scene "$level" --level "$level" \
  --seconds "$seconds" --input "$work/input.json" --samples "$work/samples.jsonl" --report "$work/report.json" \
  >"$work/log" 2>&1
code=$?
python3 - "$work/samples.jsonl" "$code" "$((SECONDS - start))" "$work/log" <<'PY'
import json, sys
samples = [json.loads(l) for l in open(sys.argv[1])]
code, took, log = int(sys.argv[2]), sys.argv[3], open(sys.argv[4], errors="replace").read()
for s in samples:
    print(f"  minute {s['minute']:3d}: scene {s['scene']:3d}, {s['fighters']:2d} fighters, {s['managedBytes'] / 1e6:7.1f} MB managed, "
          f"{s['nonFinite']} non-finite, {s['errors']} errors")
problems = []
if code != 0: problems.append(f"exit code {code}")
if samples and samples[-1]["errors"]: problems.append(f"{samples[-1]['errors']} errors or exceptions logged")
if "[Exception]" in log or "[Error]" in log: problems.append("the log holds errors")
if any(s["nonFinite"] for s in samples): problems.append("non-finite positions")
base = next((s for s in samples if s["minute"] == 5), None)
if base and len(samples) > 5:
    change = samples[-1]["managedBytes"] / base["managedBytes"] - 1
    print(f"soak: managed memory {base['managedBytes'] / 1e6:.1f} MB at minute 5, {samples[-1]['managedBytes'] / 1e6:.1f} MB at minute {samples[-1]['minute']} ({change:+.1%})")
    if abs(change) > 0.10: problems.append(f"memory moved {change:+.1%}")
print(f"soak: {len(samples)} samples in {took} s; " + ("; ".join(problems) if problems else "no exception, no non-finite position, memory within 10 %"))
if problems:
    print("\n".join(l for l in log.splitlines() if l.startswith(("[Error]", "[Exception]")))[:3000])
sys.exit(1 if problems else 0)
PY
