#!/usr/bin/env bash
# What the HUD costs a frame: runs a scene with and without its HUD (--no-hud), interleaved, under
# Xvfb with no frame cap, and prints each run's frame mean (the game's "Window run" line) and the
# process's CPU time (user + system, all threads: a software renderer rasterises on its own threads).
# Compare binaries by passing several -b; each run of a round uses the same scene and frames.
#
#   bench/hud-frame.sh [-s SCENE] [-n FRAMES] [-z WxH] [-r ROUNDS] [-b BINARY]...
#     -s  scene (default Levelloop1, driven by the autopilot)   -n  frames a run (default 500)
#     -z  window size (default 1280x720)                        -r  rounds (default 3)
#     -b  a game binary (repeatable; default a Release build of src/StuntBus.Desktop)
set -euo pipefail

scene=Levelloop1 frames=500 size=1280x720 rounds=3 bins=()
while getopts "s:n:z:r:b:h" opt; do
  case $opt in
    s) scene=$OPTARG ;;
    n) frames=$OPTARG ;;
    z) size=$OPTARG ;;
    r) rounds=$OPTARG ;;
    b) bins+=("$OPTARG") ;;
    *) sed -n '2,11p' "$0"; exit 2 ;;
  esac
done
[[ $size =~ ^([0-9]+)x([0-9]+)$ ]] || { echo "hud-frame.sh: -z needs WxH, not '$size'" >&2; exit 2; }
screen="$(( BASH_REMATCH[1] > 1920 ? BASH_REMATCH[1] : 1920 ))x$(( BASH_REMATCH[2] > 1080 ? BASH_REMATCH[2] : 1080 ))x24"
root=$(cd "$(dirname "$0")/.." && pwd)
if [[ ${#bins[@]} -eq 0 ]]; then
  dotnet build -c Release -v q --nologo "$root/src/StuntBus.Desktop" >/dev/null
  bins=("$root/src/StuntBus.Desktop/bin/Release/net10.0/StuntBus")
fi
data=$(mktemp -d)
times=$(mktemp)
trap 'rm -rf "$data" "$times"' EXIT

run() { # binary, extra argument
  rm -rf "${data:?}"/*
  local out
  out=$( /usr/bin/time -f "cpu %U %S" -o "$times" timeout 300 xvfb-run -a -s "-screen 0 $screen" "$1" --scene "$scene" \
    --autopilot --uncapped --frames "$frames" --size "$size" --data-dir "$data" ${2:+"$2"} 2>&1 | grep 'Window run:' || true)
  local mean cpu
  mean=$(sed -n 's/.*frame \([0-9.]*\) ms mean.*/\1/p' <<<"$out")
  cpu=$(awk '/^cpu/ { printf "%.1f", $2 + $3 }' "$times")
  printf '%-8s %-40s %-8s %12s %10s\n' "$round" "$(basename "$(dirname "$(dirname "$1")")")/$(basename "$1")" "${2:-hud}" "${mean:-?}" "${cpu:-?}"
}

echo "HUD cost: $scene at $size, $frames frames a run, uncapped, Xvfb"
printf '%-8s %-40s %-8s %12s %10s\n' round binary mode "frame ms" "cpu s"
for ((round = 1; round <= rounds; round++)); do
  for b in "${bins[@]}"; do
    run "$b"
    run "$b" --no-hud
  done
done
