#!/usr/bin/env bash
# Windowed frame time of a level at the Low and the High picture quality against an empty raylib
# frame in the same window, under Xvfb, side by side in one run. The quality comes from a
# settings.json in each run's own data folder, as a player's choice would.
#
#   bench/quality-frame.sh [-s SCENE] [-n FRAMES] [-z WxH] [-r RUNS]
#     -s  level scene (default Levelloop1, driven by the autopilot)   -n  frames per run (default 600)
#     -z  window size (default 1280x720)                               -r  runs of each, interleaved (default 3)
# Frames are uncapped, so the figures are the cost of a frame, not the 60 fps rate.
set -euo pipefail

scene=Levelloop1 frames=600 size=1280x720 runs=3
while getopts "s:n:z:r:h" opt; do
  case $opt in
    s) scene=$OPTARG ;;
    n) frames=$OPTARG ;;
    z) size=$OPTARG ;;
    r) runs=$OPTARG ;;
    *) sed -n '2,9p' "$0"; exit 2 ;;
  esac
done
[[ $size =~ ^([0-9]+)x([0-9]+)$ ]] || { echo "quality-frame.sh: -z needs WxH, not '$size'" >&2; exit 2; }
w=${BASH_REMATCH[1]} h=${BASH_REMATCH[2]}
screen="$(( w > 1920 ? w : 1920 ))x$(( h > 1080 ? h : 1080 ))x24"

root=$(cd "$(dirname "$0")/.." && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

dotnet build -c Release -v q --nologo "$root/src/StuntBus.Desktop" >/dev/null
dotnet build -c Release -v q --nologo "$root/bench/StuntBus.WindowBench" >/dev/null

figures() { sed -n 's/.*frame \([0-9.]*\) ms mean, \([0-9.]*\) ms p95, \([0-9.]*\) ms worst.*/\1 \2 \3/p' | tail -1; }

run_game() { # quality
  local dir="$data/$1-$RANDOM"
  mkdir -p "$dir"
  printf '{ "version": 1, "quality": "%s" }\n' "$1" > "$dir/settings.json"
  xvfb-run -a -s "-screen 0 $screen" dotnet run --no-build -c Release --project "$root/src/StuntBus.Desktop" -- \
    --scene "$scene" --frames "$frames" --size "$size" --data-dir "$dir" --uncapped --autopilot 2>&1 | grep 'Window run:' | figures
}

run_empty() {
  xvfb-run -a -s "-screen 0 $screen" dotnet run --no-build -c Release --project "$root/bench/StuntBus.WindowBench" -- \
    --frames "$frames" --size "$size" --uncapped 2>&1 | grep 'Empty frame:' | figures
}

echo "Windowed frame time: $scene at Low and High quality vs the empty frame at $size, $frames frames a run, uncapped, Xvfb"
printf '%-5s %-24s %-24s %-24s\n' "" "Low (ms)" "High (ms)" "empty frame (ms)"
printf '%-5s %-24s %-24s %-24s\n' "run" "mean / p95 / worst" "mean / p95 / worst" "mean / p95 / worst"
low_all="" high_all="" empty_all=""
for ((i = 1; i <= runs; i++)); do
  l=$(run_game Low); g=$(run_game High); e=$(run_empty)
  [[ -n $l && -n $g && -n $e ]] || { echo "quality-frame.sh: run $i gave no figures (low '$l', high '$g', empty '$e')" >&2; exit 1; }
  low_all+="$l"$'\n' high_all+="$g"$'\n' empty_all+="$e"$'\n'
  read -r lm lp lw <<<"$l"; read -r gm gp gw <<<"$g"; read -r em ep ew <<<"$e"
  printf '%-5s %-24s %-24s %-24s\n' "$i" "$lm / $lp / $lw" "$gm / $gp / $gw" "$em / $ep / $ew"
done
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
lm=$(cut -d' ' -f1 <<<"${low_all%$'\n'}" | median)
gm=$(cut -d' ' -f1 <<<"${high_all%$'\n'}" | median)
em=$(cut -d' ' -f1 <<<"${empty_all%$'\n'}" | median)
printf '%-5s %-24s %-24s %-24s\n' "median" "$lm" "$gm" "$em"
awk -v l="$lm" -v g="$gm" -v e="$em" 'BEGIN { printf "Low costs %.2f ms a frame over the empty frame, High %.2f ms (High / Low %.2fx)\n", l - e, g - e, (g - e) / (l - e > 0 ? l - e : 1) }'
