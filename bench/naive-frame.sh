#!/usr/bin/env bash
# The game's windowed frame against a naive renderer drawing the same frames, side by side, under Xvfb.
# For each scene the game first records its draws while the autopilot plays (camera, light, every
# renderer, the HUD's vertices and text); then, runs interleaved, the game plays the scene at its
# default quality and bench/StuntBus.NaiveRenderer replays the recording the plain way (4x MSAA,
# a 2048 shadow map of every caster each frame, 3x3 PCF, whole meshes, an immediate-mode HUD).
# Both print the same figures line; the ratio is the game's mean frame over the naive one's.
#
#   bench/naive-frame.sh [-s "SCENES"] [-n FRAMES] [-z WxH] [-r RUNS] [-g "GAME ARGS"]
#     -s  scenes (default "Levelloop1 Levelpipe1 Sandbox")   -n  frames per run (default 400)
#     -z  window size (default 1280x720)                      -r  runs of each, interleaved (default 3)
#     -g  extra game options for the timed runs (say "--antialias msaa")
set -euo pipefail

scenes="Levelloop1 Levelpipe1 Sandbox" frames=400 size=1280x720 runs=3 game_args=""
while getopts "s:n:z:r:g:h" opt; do
  case $opt in
    s) scenes=$OPTARG ;;
    n) frames=$OPTARG ;;
    z) size=$OPTARG ;;
    r) runs=$OPTARG ;;
    g) game_args=$OPTARG ;;
    *) sed -n '2,12p' "$0"; exit 2 ;;
  esac
done
[[ $size =~ ^([0-9]+)x([0-9]+)$ ]] || { echo "naive-frame.sh: -z needs WxH, not '$size'" >&2; exit 2; }
w=${BASH_REMATCH[1]} h=${BASH_REMATCH[2]}
screen="$(( w > 1920 ? w : 1920 ))x$(( h > 1080 ? h : 1080 ))x24"

root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release -v q --nologo "$root/src/StuntBus.Desktop" >/dev/null
dotnet build -c Release -v q --nologo "$root/bench/StuntBus.NaiveRenderer" >/dev/null

figures() { sed -n 's/.*frame \([0-9.]*\) ms mean, \([0-9.]*\) ms p95, \([0-9.]*\) ms worst.*/\1 \2 \3/p' | tail -1; }
x() { xvfb-run -a -s "-screen 0 $screen" "$@" 2>&1; }

median() {
  printf '%s' "$1" | awk -v c="$2" 'NF { print $c }' | sort -g |
    awk '{ v[NR] = $1 } END { printf "%.2f", NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}

echo "Game against the naive renderer at $size, $frames frames a run, uncapped, Xvfb; medians of $runs interleaved runs"
printf '%-12s %-24s %-24s %s\n' "scene" "game mean/p95/worst" "naive mean/p95/worst" "game / naive (median of pairs)"
for scene in $scenes; do
  rec="$work/$scene.rec"
  # 240 capped frames: the recording holds what a player sees at 60 fps, a few seconds of driving.
  x dotnet run --no-build -c Release --project "$root/src/StuntBus.Desktop" -- --scene "$scene" --frames 240 \
    --size "$size" --data-dir "$work/rec-data" --autopilot --record-draws "$rec" | grep -q 'Recorded the draws' ||
    { echo "naive-frame.sh: recording $scene failed" >&2; exit 1; }
  game_all="" naive_all="" ratios=""
  for ((i = 1; i <= runs; i++)); do
    g=$(x dotnet run --no-build -c Release --project "$root/src/StuntBus.Desktop" -- --scene "$scene" --frames "$frames" \
      --size "$size" --data-dir "$work/data-$i" --uncapped --autopilot $game_args | grep 'Window run:' | figures)
    n=$(x dotnet run --no-build -c Release --project "$root/bench/StuntBus.NaiveRenderer" -- --recording "$rec" \
      --frames "$frames" --size "$size" --uncapped | grep 'Naive frame:' | figures)
    [[ -n $g && -n $n ]] || { echo "naive-frame.sh: $scene run $i gave no figures (game: '$g', naive: '$n')" >&2; exit 1; }
    game_all+="$g"$'\n' naive_all+="$n"$'\n'
    # Pair by pair, so a drift in the machine's speed between runs cancels out.
    ratios+="$(awk -v g="${g%% *}" -v n="${n%% *}" 'BEGIN { printf "%.4f", g / n }')"$'\n'
  done
  gm=$(median "$game_all" 1) gp=$(median "$game_all" 2) gw=$(median "$game_all" 3)
  nm=$(median "$naive_all" 1) np=$(median "$naive_all" 2) nw=$(median "$naive_all" 3)
  ratio="$(median "$ratios" 1)x"
  printf '%-12s %-24s %-24s %s\n' "$scene" "$gm / $gp / $gw" "$nm / $np / $nw" "$ratio"
  rm -f "$rec"
done
