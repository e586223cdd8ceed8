#!/usr/bin/env bash
# Where a window start's time goes: runs the game to its first frame several times under Xvfb and
# prints the median of each step of its "Start-up" log line (milliseconds since the process started).
#
#   bench/startup.sh [-s SCENE] [-r RUNS] [-b BINARY] [-e VAR=VALUE]...
#     -s  scene to open (default: the game's own start)   -r  runs (default 7)
#     -b  the game's binary (default: a Release build of src/StuntBus.Desktop; a published one works too)
#     -e  environment for the game, e.g. -e DOTNET_TieredPGO=0 (repeatable)
set -euo pipefail

scene="" runs=7 bin="" envs=()
while getopts "s:r:b:e:h" opt; do
  case $opt in
    s) scene=$OPTARG ;;
    r) runs=$OPTARG ;;
    b) bin=$OPTARG ;;
    e) envs+=("$OPTARG") ;;
    *) sed -n '2,8p' "$0"; exit 2 ;;
  esac
done

root=$(cd "$(dirname "$0")/.." && pwd)
if [[ -z $bin ]]; then
  dotnet build -c Release -v q --nologo "$root/src/StuntBus.Desktop" >/dev/null
  bin="$root/src/StuntBus.Desktop/bin/Release/net10.0/StuntBus"
fi
data=$(mktemp -d)
lines=$(mktemp)
trap 'rm -rf "$data" "$lines"' EXIT

args=(--frames 3 --data-dir "$data")
[[ -n $scene ]] && args+=(--scene "$scene")
for _ in $(seq "$runs"); do
  rm -rf "${data:?}"/*
  env "${envs[@]}" timeout 120 xvfb-run -a -s "-screen 0 1920x1080x24" "$bin" "${args[@]}" 2>&1 \
    | sed -n 's/^.*Start-up (ms since the process started): //p' >> "$lines"
done

# "runtime 34 (+34); options 90 (+56); ..." -> the median of each step's mark and of its own share.
python3 - "$lines" <<'PY'
import re, statistics, sys
runs = [re.findall(r"([^;]+?) (\d+) \(\+(\d+)\)", l) for l in open(sys.argv[1]) if l.strip()]
if not runs:
    sys.exit("no Start-up line in the game's output")
print(f"{len(runs)} runs, medians in ms since the process started (own share of each step in brackets):")
for i, (step, _, _) in enumerate(runs[0]):
    at = statistics.median(int(r[i][1]) for r in runs if len(r) > i)
    own = statistics.median(int(r[i][2]) for r in runs if len(r) > i)
    print(f"  {step.strip():<22} {at:7.0f}  (+{own:.0f})")
PY
