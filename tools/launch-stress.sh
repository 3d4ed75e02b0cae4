#!/usr/bin/env bash
# Starts the windowed game N times under a fresh virtual display each, with --screenshot, and counts how each
# launch ended: 0 fine, 1 an error the game explained, >= 128 a crash (a signal). Exits 1 when any launch crashed.
# usage: tools/launch-stress.sh [N] [path to the built Deckride program]
set -uo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

n="${1:-30}"
program="${2:-}"
if [[ -z "$program" ]]; then
    dotnet build src/Desktop -v q -nologo < /dev/null > /dev/null || { echo "build failed"; exit 2; }
    program="src/Desktop/bin/Debug/net10.0/Deckride"
fi
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

declare -A codes=()
crashes=0
for ((i = 1; i <= n; i++)); do
    status=0
    timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" "$program" \
        --scene Sandbox --screenshot "$tmp/shot-$i.png" --seconds 1 --profile "$tmp/profile-$i" \
        < /dev/null > "$tmp/out-$i.txt" 2>&1 || status=$?
    codes[$status]=$(( ${codes[$status]:-0} + 1 ))
    if ((status >= 128)); then
        crashes=$((crashes + 1))
        echo "launch $i: exit $status (crash); last lines:"
        tail -n 5 "$tmp/out-$i.txt" | sed 's/^/    /'
    elif ((status != 0)); then
        echo "launch $i: exit $status: $(grep -m1 -E 'cannot open a window|error' "$tmp/out-$i.txt")"
    fi
done
summary=""
for code in $(printf '%s\n' "${!codes[@]}" | sort -n); do summary+=" exit $code: ${codes[$code]},"; done
echo "launches: $n,${summary%,}; crashes: $crashes"
((crashes == 0))
