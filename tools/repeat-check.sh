#!/usr/bin/env bash
# Runs the same headless bot run in several fresh processes at once and counts the different final state hashes
# (one means the run repeats). With --first-difference, two more processes print the hash every frame and the
# first frame where they part is shown.
#
#   tools/repeat-check.sh [--runs N] [--first-difference] -- --scene Level1 --bot grind --seconds 240 --seed 4
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

runs=10
first=0
while [[ $# -gt 0 && "$1" != "--" ]]; do
    case "$1" in
        --runs) runs="$2"; shift 2 ;;
        --first-difference) first=1; shift ;;
        *) echo "unknown option $1" >&2; exit 2 ;;
    esac
done
[[ "${1:-}" == "--" ]] && shift
[[ $# -gt 0 ]] || set -- --scene Level1 --bot grind --seconds 240 --seed 4

dotnet build src/Desktop -c Release < /dev/null > /dev/null
game=src/Desktop/bin/Release/net10.0/Deckride
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

for i in $(seq "$runs"); do
    "$game" --headless "$@" > "$tmp/run$i.json" 2> /dev/null &
done
wait
for i in $(seq "$runs"); do
    tail -n 1 "$tmp/run$i.json" | grep -o '"stateHash":"[0-9a-f]*"' | cut -d'"' -f4
done | sort | uniq -c | awk -v runs="$runs" -v cmd="$*" '{ print $1 " of " runs " processes: " $2 } END { print "command: Deckride --headless " cmd }'

if [[ $first -eq 1 ]]; then
    "$game" --headless "$@" --hash-every 1 2> "$tmp/a.txt" > /dev/null &
    "$game" --headless "$@" --hash-every 1 2> "$tmp/b.txt" > /dev/null &
    wait
    grep '^frame ' "$tmp/a.txt" > "$tmp/a.frames" || true
    grep '^frame ' "$tmp/b.txt" > "$tmp/b.frames" || true
    line="$(cmp "$tmp/a.frames" "$tmp/b.frames" 2> /dev/null | grep -o 'line [0-9]*' | cut -d' ' -f2 || true)"
    if [[ -z "$line" ]]; then echo "every frame's hash was the same in both processes"
    else echo "first differing frame: $(sed -n "${line}p" "$tmp/a.frames" | cut -d' ' -f2)"; fi
fi
