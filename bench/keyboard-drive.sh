#!/usr/bin/env bash
# Play a level at the keyboard under Xvfb, one short stretch at a time: the game waits paused
# while you look at the last screenshot and decide the next keys.
#
#   bench/keyboard-drive.sh start SCENE [DATA_DIR]   opens Xvfb and the window build on SCENE
#   bench/keyboard-drive.sh key KEY...               taps keys (Return for OK, Escape, r, p...)
#   bench/keyboard-drive.sh step NAME SECONDS [KEY...]
#       resumes, holds the keys (xdotool names: Up Down Left Right Shift_L space) for SECONDS,
#       saves $OUT/NAME.png while they are still held, lets go and pauses again
#   bench/keyboard-drive.sh shot NAME                saves $OUT/NAME.png as it is
#   bench/keyboard-drive.sh stop                     closes the game and Xvfb
#
# Before the first step, OK the objective (key Return), wait a second, then pause (key p); every
# step assumes the game is paused. Two presses of p within one frame count once, hence the
# waits around them. Every step is logged to $OUT/keys.log.
# Environment: DRIVE_DISPLAY (default :91), OUT (default /tmp/keyboard-drive).
set -euo pipefail

export DISPLAY=${DRIVE_DISPLAY:-:91}
out=${OUT:-/tmp/keyboard-drive}
root=$(cd "$(dirname "$0")/.." && pwd)
game=$root/src/StuntBus.Desktop/bin/Debug/net10.0/StuntBus
mkdir -p "$out"

log() { echo "$(date +%T) $*" >> "$out/keys.log"; }

case ${1:-} in
  start)
    scene=${2:?scene}
    data=${3:-$(mktemp -d)}
    Xvfb "$DISPLAY" -screen 0 1280x720x24 -nolisten tcp > "$out/xvfb.log" 2>&1 &
    echo $! > "$out/xvfb.pid"
    sleep 1
    timeout 3600 "$game" --scene "$scene" --data-dir "$data" > "$out/game.log" 2>&1 &
    echo $! > "$out/game.pid"
    sleep 8
    import -window root "$out/start.png"
    log "start $scene (data $data)"
    ;;
  key)
    shift
    for k in "$@"; do xdotool key "$k"; sleep 0.3; done
    log "key $*"
    ;;
  step)
    name=${2:?name} secs=${3:?seconds}
    shift 3
    sleep 0.25; xdotool key p; sleep 0.1
    for k in "$@"; do xdotool keydown "$k"; done
    sleep "$secs"
    import -window root "$out/$name.png"
    for k in "$@"; do xdotool keyup "$k"; done
    xdotool key p; sleep 0.25
    log "step $name ${secs}s ${*:-(no keys)}"
    ;;
  shot)
    import -window root "$out/${2:?name}.png"
    ;;
  stop)
    for f in game xvfb; do
      [ -f "$out/$f.pid" ] && kill "$(cat "$out/$f.pid")" 2>/dev/null || true
      rm -f "$out/$f.pid"
    done
    log stop
    ;;
  *)
    sed -n '2,18p' "$0"
    exit 2
    ;;
esac
