#!/usr/bin/env bash
# Frames of the old scene while each level loads in the background, in a real window under Xvfb:
# the road autopilot plays from the main menu (menus, garage, levels of each kind), and the game
# logs every background load once its new scene is live. Prints those lines for the levels, and
# the worst frame of any level load against that load's median.
#
#   bench/window-loads.sh [-n FRAMES] [-z WxH]
#     -n  frames to run (default 14000: two levels of each kind)   -z  window size (default 1280x720)
set -euo pipefail

frames=14000 size=1280x720
while getopts "n:z:h" opt; do
  case $opt in
    n) frames=$OPTARG ;;
    z) size=$OPTARG ;;
    *) sed -n '2,9p' "$0"; exit 2 ;;
  esac
done

root=$(cd "$(dirname "$0")/.." && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build -c Release -v q --nologo "$root/src/StuntBus.Desktop" >/dev/null
# Uncapped frames of a fixed 1/60 s each: the road runs faster than real time, and every frame's
# work is still what a player's frame costs.
lines=$(xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run --no-build -c Release --project "$root/src/StuntBus.Desktop" -- \
  --scene MainMenu --frames "$frames" --size "$size" --data-dir "$data" --autopilot --uncapped --fixed-frame-time 2>&1 |
  grep "Background load of 'Level[a-z]*[0-9]" || true)
[[ -n $lines ]] || { echo "window-loads.sh: no level was loaded in $frames frames" >&2; exit 1; }
printf '%s\n' "$lines"
printf '%s\n' "$lines" | sed -n "s/.*of '\([A-Za-z]*[a-z]\)[0-9]*'.*(\([0-9.]*\)x).*/\1 \2/p" |
  awk '{ if ($2 > worst[$1]) worst[$1] = $2; n[$1]++ }
       END { for (k in n) printf "%s: %d loads, worst frame during a load %.2fx its median (goal: at most 2x)\n", k, n[k], worst[k] }'
