#!/usr/bin/env bash
# Windowed frame time of the game against an empty raylib frame in the same window, under Xvfb.
# Both open the window the same way (src/StuntBus.Desktop/WindowSetup.cs) and report with the same
# FrameStats, so the difference is what the game's frame costs on top of clearing and swapping.
#
#   bench/window-frame.sh [-s SCENE] [-n FRAMES] [-z WxH] [-r RUNS] [-u] [-a]
#     -s  scene of the build (default Sandbox)      -n  frames per run (default 600)
#     -z  window size (default 1280x720)            -r  runs of each, interleaved (default 3)
#     -u  no 60 fps cap (shows the cost of a frame rather than the capped rate)
#     -a  the autopilot plays (a stunt level is then driven, not frozen behind its objective)
set -euo pipefail

scene=Sandbox frames=600 size=1280x720 runs=3 uncapped="" autopilot=""
while getopts "s:n:z:r:uah" opt; do
  case $opt in
    s) scene=$OPTARG ;;
    n) frames=$OPTARG ;;
    z) size=$OPTARG ;;
    r) runs=$OPTARG ;;
    u) uncapped="--uncapped" ;;
    a) autopilot="--autopilot" ;;
    *) sed -n '2,10p' "$0"; exit 2 ;;
  esac
done
[[ $size =~ ^([0-9]+)x([0-9]+)$ ]] || { echo "window-frame.sh: -z needs WxH, not '$size'" >&2; exit 2; }
w=${BASH_REMATCH[1]} h=${BASH_REMATCH[2]}
# The virtual screen must hold the window.
screen="$(( w > 1920 ? w : 1920 ))x$(( h > 1080 ? h : 1080 ))x24"

root=$(cd "$(dirname "$0")/.." && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

dotnet build -c Release -v q --nologo "$root/src/StuntBus.Desktop" >/dev/null
dotnet build -c Release -v q --nologo "$root/bench/StuntBus.WindowBench" >/dev/null

# "frame 21.96 ms mean, 23.75 ms p95, 24.98 ms worst" -> "21.96 23.75 24.98"
figures() { sed -n 's/.*frame \([0-9.]*\) ms mean, \([0-9.]*\) ms p95, \([0-9.]*\) ms worst.*/\1 \2 \3/p' | tail -1; }

run_game() {
  xvfb-run -a -s "-screen 0 $screen" dotnet run --no-build -c Release --project "$root/src/StuntBus.Desktop" -- \
    --scene "$scene" --frames "$frames" --size "$size" --data-dir "$data" $uncapped $autopilot 2>&1 | grep 'Window run:' | figures
}

run_empty() {
  xvfb-run -a -s "-screen 0 $screen" dotnet run --no-build -c Release --project "$root/bench/StuntBus.WindowBench" -- \
    --frames "$frames" --size "$size" $uncapped 2>&1 | grep 'Empty frame:' | figures
}

cap=${uncapped:+uncapped}
echo "Windowed frame time: $scene vs empty frame at $size, $frames frames a run, ${cap:-capped at 60 fps}, Xvfb"
printf '%-8s %-26s %-26s\n' "" "game (ms)" "empty frame (ms)"
printf '%-8s %-26s %-26s\n' "run" "mean / p95 / worst" "mean / p95 / worst"
game_all="" empty_all=""
for ((i = 1; i <= runs; i++)); do
  g=$(run_game); e=$(run_empty)
  [[ -n $g && -n $e ]] || { echo "window-frame.sh: run $i gave no figures (game: '$g', empty: '$e')" >&2; exit 1; }
  game_all+="$g"$'\n' empty_all+="$e"$'\n'
  read -r gm gp gw <<<"$g"; read -r em ep ew <<<"$e"
  printf '%-8s %-26s %-26s\n' "$i" "$gm / $gp / $gw" "$em / $ep / $ew"
done

# Median of each column over the runs.
median() {
  printf '%s' "$1" | awk -v c="$2" 'NF { print $c }' | sort -g |
    awk '{ v[NR] = $1 } END { printf "%.2f", NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}
gm=$(median "$game_all" 1) gp=$(median "$game_all" 2) gw=$(median "$game_all" 3)
em=$(median "$empty_all" 1) ep=$(median "$empty_all" 2) ew=$(median "$empty_all" 3)
printf '%-8s %-26s %-26s\n' "median" "$gm / $gp / $gw" "$em / $ep / $ew"
awk -v g="$gm" -v e="$em" 'BEGIN { printf "game over empty frame: %+.2f ms mean per frame\n", g - e }'
