#!/usr/bin/env bash
# Records the audio mix of an autopilot run headlessly (no sound device needed) and plots the
# engine's pitch against the bus's speed.
#
#   bench/audio-mix.sh [-s SCENE] [-n FRAMES] [-o DIR]
#     -s  level scene (default Levelloop1)   -n  frames of 1/60 s (default 2700)
#     -o  output folder (default out/audio): SCENE.wav, SCENE.csv, SCENE-engine-pitch.png
set -euo pipefail

scene=Levelloop1 frames=2700 out=out/audio
while getopts "s:n:o:h" opt; do
  case $opt in
    s) scene=$OPTARG ;;
    n) frames=$OPTARG ;;
    o) out=$OPTARG ;;
    *) sed -n '2,7p' "$0"; exit 2 ;;
  esac
done

root=$(cd "$(dirname "$0")/.." && pwd)
data_dir=$(mktemp -d)
trap 'rm -rf "$data_dir"' EXIT
mkdir -p "$out"
dotnet run --project "$root/src/StuntBus.Desktop" -c Release -- --headless --autopilot --scene "$scene" \
    --frames "$frames" --record-audio "$out/$scene" --data-dir "$data_dir"
python3 "$root/bench/plot_engine_pitch.py" "$out/$scene.csv" "$out/$scene-engine-pitch.png"
