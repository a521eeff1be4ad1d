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
# 25 s of paced frames: the deal settles by frame 150, well inside the first 5 s.
dotnet "$app" --frames 1500 --data-dir "$data" >"$data/log.txt" 2>&1 &
pid=$!
trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; rm -rf "$data"' EXIT

ticks() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }
sleep 8
before=$(ticks)
start=$(date +%s.%N)
sleep 5
after=$(ticks)
end=$(date +%s.%N)
hz=$(getconf CLK_TCK)
awk -v t=$((after - before)) -v hz="$hz" -v s="$start" -v e="$end" \
    'BEGIN { printf "Idle CPU at the settled table: %.1f%% of one core over %.1f s\n", 100 * t / hz / (e - s), e - s }'
