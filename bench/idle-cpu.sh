#!/usr/bin/env bash
# Idle CPU of the game at the settled table: the share of one core the process uses over 5 s
# once the opening deal has settled, from utime+stime in /proc/PID/stat.
# Usage: bench/idle-cpu.sh [path/to/SpiderSolitaire.dll]   (needs DISPLAY; e.g. under xvfb-run -a)
set -euo pipefail

cd "$(dirname "$0")/.."
app=${1:-src/App/bin/Release/net10.0/SpiderSolitaire.dll}
[[ -f "$app" ]] || { echo "Build the game first: dotnet build src/App -c Release" >&2; exit 1; }
[[ -n "${DISPLAY:-}" ]] || { echo "No DISPLAY: run under xvfb-run -a" >&2; exit 1; }

data=$(mktemp -d)
# Paced frames for well over a minute. A counted run gives each frame 1/60 s of game time, and the
# still loading screen is paced at a third of the rate, so its 2 s wait take about 4 s: the game
# scene is up near 5 s and the deal and the toolbar's offers are over near 8.5 s.
dotnet "$app" --frames 1500 --data-dir "$data" >"$data/log.txt" 2>&1 &
pid=$!
trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; rm -rf "$data"' EXIT

ticks() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }
for ((i = 0; i < 600; i++)); do
    grep -q "Game scene up" "$data/log.txt" && break
    kill -0 "$pid" 2>/dev/null || { cat "$data/log.txt" >&2; exit 1; }
    sleep 0.1
done
grep -q "Game scene up" "$data/log.txt" || { echo "The game scene did not come up within 60 s" >&2; exit 1; }
# The deal, the offers growing in and the second at the full rate that tells the loop the table has settled.
sleep 6
before=$(ticks)
start=$(date +%s.%N)
sleep 5
after=$(ticks)
end=$(date +%s.%N)
hz=$(getconf CLK_TCK)
awk -v t=$((after - before)) -v hz="$hz" -v s="$start" -v e="$end" \
    'BEGIN { printf "Idle CPU at the settled table: %.1f%% of one core over %.1f s\n", 100 * t / hz / (e - s), e - s }'
