#!/usr/bin/env bash
# Durability of the preference store under SIGKILL: a process saves the table as fast as it can
# (bench/StuntBus.Bench/Storage/PrefsKillTarget.cs) and is killed at a random moment, RUNS times.
# After every kill prefs.json must parse, hold at least the last value the process reported saved,
# and no file may have been set aside as corrupt. Finally the game itself opens the folder.
#
#   bench/prefs-kill9.sh [RUNS]      (default 200; about 0.3 s a run)
set -euo pipefail
runs=${1:-200}
root=$(cd "$(dirname "$0")/.." && pwd)
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT

for project in bench/StuntBus.Bench src/StuntBus.Desktop; do
    dotnet build -c Release "$root/$project" -v q -nologo >"$dir/build.txt" 2>&1 || { cat "$dir/build.txt"; exit 1; }
done
bench_dll=$(ls "$root"/bench/StuntBus.Bench/bin/Release/net*/StuntBus.Bench.dll | head -1)
game_dll=$(ls "$root"/src/StuntBus.Desktop/bin/Release/net*/StuntBus.dll | head -1)

fail=0 lowest=""
for ((i = 1; i <= runs; i++)); do
    out="$dir/out.txt"
    # Killed on purpose: keep bash from reporting it.
    { dotnet "$bench_dll" prefs-kill-target "$dir/data" >"$out" 2>&1 & } 2>/dev/null
    pid=$!
    # Wait until it saves, then kill it somewhere within the next 0-150 ms.
    for _ in $(seq 1500); do grep -q '^saved' "$out" 2>/dev/null && break; sleep 0.02; done
    sleep "0.$(printf '%03d' $((RANDOM % 150)))"
    kill -9 "$pid" 2>/dev/null || true
    { wait "$pid"; } 2>/dev/null || true
    if ! grep -q '^saved' "$out"; then echo "run $i: the saving process did not run:"; cat "$out"; fail=1; break; fi

    last=$(grep '^saved' "$out" | tail -1 | cut -d' ' -f2)
    last=${last:-0}
    if ! got=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["ints"]["Counter"])' "$dir/data/prefs.json" 2>&1); then
        echo "run $i: prefs.json does not parse: $got"; fail=1; break
    fi
    if ((got < last)); then
        echo "run $i: prefs.json holds $got but $last was reported saved"; fail=1; break
    fi
    if compgen -G "$dir/data/prefs.json.corrupt-*" >/dev/null; then
        echo "run $i: a file was set aside as corrupt"; fail=1; break
    fi
    [[ -z $lowest ]] && lowest=$got
    printf '\rrun %d/%d: counter %d (last reported %d)' "$i" "$runs" "$got" "$last"
done
echo
((fail == 0)) || exit 1

# The game starts on what the kills left, without setting anything aside.
dotnet "$game_dll" --headless --frames 5 --data-dir "$dir/data" >/dev/null
if grep -q "unreadable" "$dir/data/stuntbus.log"; then echo "the game could not read prefs.json"; exit 1; fi
echo "prefs-kill9: $runs kills, no corrupt or lost save; counter went from $lowest to $got"
