#!/usr/bin/env bash
# Kills a process that saves the store without pause (SIGKILL, at a random moment) until ROUNDS kills with a small
# save and ROUNDS with a large one have landed in the middle of writing a file (a temporary file was left behind),
# and after every kill checks that the store file is good, no older than the last save reported done, and no older
# than its backup.
# usage: tools/store-kill-loop.sh [ROUNDS]   (default 40 of each size; prints one line per kill and a summary)
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

rounds="${1:-40}"
dotnet build -c Release bench -v q -nologo < /dev/null > /dev/null || { echo "build failed"; exit 2; }
bench="bench/bin/Release/net10.0/Deckride.Bench"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

failures=0
for size in small large; do
    keys=20
    [[ $size == large ]] && keys=20000
    dir="$tmp/$size"
    mkdir -p "$dir"
    kills=0 mid=0
    for ((i = 1; mid < rounds && i <= rounds * 6; i++)); do
        "$bench" store-writer "$dir" "$keys" > "$tmp/written" 2> "$tmp/writer.err" &
        pid=$!
        # Past the start-up, then a random moment between 0 and 0.4 s into the saving.
        sleep "0.$((RANDOM % 4))$((RANDOM % 10))$((RANDOM % 10))"
        while [[ ! -s "$tmp/written" ]] && kill -0 "$pid" 2> /dev/null; do sleep 0.01; done
        sleep "0.$((RANDOM % 4))$((RANDOM % 10))"
        kill -KILL "$pid" 2> /dev/null
        wait "$pid" 2> /dev/null
        kills=$((kills + 1))
        confirmed="$(tail -n 1 "$tmp/written")"
        line="$("$bench" store-check "$dir" "$keys" "${confirmed:-0}")" || failures=$((failures + 1))
        [[ $line == *"midFlush=1"* ]] && mid=$((mid + 1))
        echo "$size kill $i: $line"
    done
    echo "$size save ($keys keys, $(stat -c %s "$dir/store.json") bytes): $kills kills, $mid of them during a flush (a temporary file was left)"
done
echo "failures: $failures"
((failures == 0))
