#!/usr/bin/env bash
# Hostile-input campaign against the built game: every file the game reads, broken in many ways (mutated bytes,
# cut short, bad UTF-8, wrong types, deep nesting, huge, FIFOs, links to devices, folders), and hostile
# command-line values. Each case is a headless run in a data folder that holds known progress (level 5,
# 777 coins, in prefs.json and its last good copy); a case fails when the game crashes, runs past the time limit,
# or reports other progress than the files still hold.
#   bash scripts/fuzz.sh                 3000 cases, half the cores
#   bash scripts/fuzz.sh 500 8           500 cases on 8 processes
# FUZZ_SEED picks the campaign (default 1); FUZZ_KEEP=1 keeps the case folders; FUZZ_GAME=path/Flopfight.dll
# runs that build instead of building this checkout. The report ends with the counts.
set -uo pipefail
cd "$(dirname "$0")/.."
export ALSOFT_DRIVERS=null DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
cases=${1:-3000}
jobs=${2:-$(( $(nproc) / 2 > 0 ? $(nproc) / 2 : 1 ))}
game=${FUZZ_GAME:-$PWD/src/Flopfight/bin/Release/net10.0/Flopfight.dll}
if [ -z "${FUZZ_GAME:-}" ]; then
  dotnet build src/Flopfight -c Release -v q -nologo >/dev/null || { echo "fuzz: the build failed"; exit 1; }
fi
work=$(mktemp -d /tmp/flopfight-fuzz.XXXXXX)
[ "${FUZZ_KEEP:-0}" = 1 ] || trap 'rm -rf "$work"' EXIT
python3 - "$game" "$work" "$cases" "$jobs" "${FUZZ_SEED:-1}" <<'PY'
import json, os, random, shutil, subprocess, sys, time
from concurrent.futures import ThreadPoolExecutor

game, work, cases, jobs, seed = sys.argv[1], sys.argv[2], int(sys.argv[3]), int(sys.argv[4]), int(sys.argv[5])
LIMIT = 30  # seconds a case may take before it counts as a hang

record = {"Level": 5, "UserLevel": 5, "Skulls": 777, "BoughtWepons": [], "BoughtSkins": [0], "RewardAdImpressionsBySkins": []}
prefs = {"ints": {"play_time": 100}, "floats": {}, "strings": {"_data": json.dumps(record)}}
good = {
    "prefs.json": json.dumps(prefs, indent=2).encode(),
    "remote-config.json": b'{"is_xmas": "0", "rate_us_first_level": "30", "rate_us_message": "Rate us"}',
    "ads.json": b'{"RewardID": "5f1a9c3e7b2d4086", "FillRate": 1, "Offline": false, "LoadSeconds": 1.5}',
    "services.json": b'{"EventAnalyticsKey": "k1", "AttributionDevKey": "k2", "OtherPlatformAppId": "id1"}',
    "analytics.jsonl": b'{"time":"2027-01-01T00:00:00Z","service":"events","event":"start","params":{}}\n',
    "drawn_weapon_1.png": bytes.fromhex("89504e470d0a1a0a0000000d4948445200000001000000010806000000"
                                         "1f15c4890000000d49444154789c63f8cfc0f01f0005000201a3e2f0a10000000049454e44ae426082"),
    "input.json": b'[{"t":0.5,"key":"Right","down":true},{"t":0.7,"key":"Right","down":false}]',
}
files = list(good)
# names a save writes through: something left under them must not stop the saves
in_the_way = ["prefs.json.tmp", "prefs.json.bak.new"]

def deep(r): return (b"[" * r.randint(1000, 200000))
def mutate(r, name, data):
    kind = r.choice(["flip", "flip", "cut", "cut", "insert-utf8", "random", "empty", "nul", "wrong-types", "deep",
                     "huge", "fifo", "dev-zero", "dev-null", "folder", "dangling", "surrogate", "duplicate-keys", "bom"])
    if kind == "flip":
        b = bytearray(data)
        for _ in range(r.randint(1, 8)):
            if b: b[r.randrange(len(b))] = r.randrange(256)
        return kind, bytes(b)
    if kind == "cut": return kind, data[: r.randrange(len(data) + 1)]
    if kind == "insert-utf8":
        i = r.randrange(len(data) + 1)
        return kind, data[:i] + r.choice([b"\xc0\xaf", b"\xff", b"\xed\xa0\x80", b"\xf8\x88\x80\x80\x80"]) + data[i:]
    if kind == "random": return kind, os.urandom(r.randint(1, 4096))
    if kind == "empty": return kind, b""
    if kind == "nul": return kind, b"\0" * r.randint(1, 100)
    if kind == "wrong-types":
        try:
            v = json.loads(data)
        except Exception:
            v = {}
        if isinstance(v, dict):
            for k in list(v)[:3] or ["x"]:
                v[k] = r.choice([None, [], {}, "text", -1, 1e308, True, [1, 2], {"a": 1}])
            if name == "prefs.json" and r.random() < 0.5:
                v = dict(prefs); v["strings"] = {"_data": json.dumps(dict(record, Skulls=r.choice([-5, "x", None]), Level=r.choice([0, 999, "5"])))}
        elif isinstance(v, list):
            v = [r.choice([None, 1, "a", {"t": "x"}, {"t": 1e308, "key": "A", "down": True}]) for _ in range(3)]
        return kind, json.dumps(v).encode()
    if kind == "deep": return kind, deep(r)
    if kind == "huge": return kind, b'{"k":"' + b"x" * r.randint(5 << 20, 12 << 20) + b'"}'
    if kind == "surrogate": return kind, b'{"strings":{"\\ud800":"\\udfff"},"RewardID":"\\ud800","EventAnalyticsKey":"\\udc00","is_xmas":"\\ud800"}'
    if kind == "duplicate-keys": return kind, b'{"ints":{},"ints":[],"strings":{"_data":"{}"},"strings":{"_data":1}}'
    if kind == "bom": return kind, b"\xef\xbb\xbf" + data
    return kind, None  # a special file, made by the caller

hostile_values = ["", " ", "/", "//", ".", "..", "/proc/x/y", "/dev/null/x", "a\x01b", "-1", "0", "1e30", "Infinity",
                  "-Infinity", "NaN", "2147483647", "2147483648", "-2147483648", "9" * 400, "0x10", "1,5", "١٢",
                  "--headless", "/etc/passwd", "/dev/zero", "x" * 5000, "~", "$HOME", "%s%n", "'; rm -rf /", "\u202e"]
options = ["--scene", "--level", "--seed", "--data", "--frames", "--seconds", "--input", "--report", "--screenshot", "--ads"]

def make_case(i):
    r = random.Random(seed * 1_000_003 + i)
    d = os.path.join(work, f"case{i:05d}")
    data = os.path.join(d, "data")
    os.makedirs(data)
    for name in ("prefs.json", "prefs.json.bak"):
        with open(os.path.join(data, name), "wb") as f: f.write(good["prefs.json"])
    args = ["--headless", "--data", data, "--report", os.path.join(d, "report.json")]
    args += r.choice([["--scene", "0", "--frames", "150"], ["--scene", "131", "--frames", "40"], ["--scene", "130", "--frames", "40"],
                      ["--scene", "3", "--frames", "60"], ["--scene", "122", "--frames", "40"]])
    desc = {}
    if r.random() < 0.15:
        opt, val = r.choice(options), r.choice(hostile_values)
        args += [opt, val]
        desc = {"option": opt, "value": val}
        return d, args, desc, None
    target = r.choice(files + ["prefs.json.bak"] + in_the_way)
    base = good["prefs.json" if target.startswith("prefs.json") else target]
    kind, content = mutate(r, target, base)
    path = os.path.join(data if target != "input.json" else d, target)
    if os.path.lexists(path): os.remove(path)
    if content is not None:
        with open(path, "wb") as f: f.write(content)
    elif kind == "fifo": os.mkfifo(path)
    elif kind == "dev-zero": os.symlink("/dev/zero", path)
    elif kind == "dev-null": os.symlink("/dev/null", path)
    elif kind == "folder": os.makedirs(path)
    elif kind == "dangling": os.symlink(path + ".gone", path)
    if target == "input.json": args += ["--input", path]
    if target == "drawn_weapon_1.png": args[args.index("--scene") + 1] = "3"
    desc = {"file": target, "kind": kind}
    return d, args, desc, content

def strict_record(content):
    """The coins prefs.json still holds when the game may take it as it is, else None (the backup's 777 hold)."""
    try:
        text = content.decode("utf-8")
        v = json.loads(text)
        rec = json.loads(v["strings"]["_data"])
        return rec["Skulls"] if isinstance(rec.get("Skulls"), int) else None
    except Exception:
        return None

def run(i):
    d, args, desc, content = make_case(i)
    # a busy machine can hold a case past the limit: one over it runs once more from the same files, and only a
    # second time over counts as a hang
    for attempt in (1, 2):
        if attempt == 2:
            shutil.rmtree(d)
            d, args, desc, content = make_case(i)
        t0 = time.time()
        try:
            # in the case's folder, so a relative path from a hostile value lands there
            p = subprocess.run(["dotnet", game] + args, capture_output=True, timeout=LIMIT, cwd=d)
            code, err = p.returncode, p.stderr.decode("utf-8", "replace")
            break
        except subprocess.TimeoutExpired:
            if attempt == 2: return desc, "hang", time.time() - t0, ""
    took = time.time() - t0
    if "Unhandled exception" in err or code not in (0, 2):
        return desc, "crash", took, err[-600:]
    if "option" in desc:
        return desc, "ok", took, ""
    if desc["file"] == "input.json" and code == 2:
        return desc, "ok", took, ""
    if code != 0:
        return desc, "crash", took, err[-600:]
    try:
        report = json.load(open(os.path.join(d, "report.json")))
    except Exception as e:
        return desc, "crash", took, f"no report: {e}"
    expected = {777}
    if desc["file"] == "prefs.json" and content is not None:
        c = strict_record(content)
        if c is not None and c != 777: expected.add(c)
    coins, level = report.get("coins"), report.get("level")
    if coins not in expected or (coins == 777 and level != 5):
        return desc, "lost", took, f"coins {coins}, level {level}: {err[-400:]}"
    if "[Exception]" in err:
        return desc, "exception", took, err[-600:]
    return desc, "ok", took, ""

start = time.time()
counts = {"ok": 0, "crash": 0, "hang": 0, "lost": 0, "exception": 0}
slowest = 0.0
failures = []
with ThreadPoolExecutor(jobs) as pool:
    for n, (desc, verdict, took, detail) in enumerate(pool.map(run, range(cases)), 1):
        counts[verdict] += 1
        slowest = max(slowest, took)
        if verdict != "ok": failures.append((desc, verdict, detail))
        if n % 250 == 0: print(f"fuzz: {n}/{cases} cases, {counts}", flush=True)
for desc, verdict, detail in failures[:40]:
    print(f"{verdict}: {desc}\n    {detail.strip()[:600]}")
print(f"fuzz: {cases} cases in {time.time() - start:.0f} s on {jobs} processes (seed {seed}); slowest case {slowest:.1f} s")
print(f"fuzz: {counts['crash']} crashes, {counts['hang']} hangs over {LIMIT} s, {counts['lost']} cases of lost progress, "
      f"{counts['exception']} logged exceptions, {counts['ok']} passed")
sys.exit(1 if failures else 0)
PY
