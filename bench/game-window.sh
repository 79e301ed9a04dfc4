#!/usr/bin/env bash
# What the game's own window costs, run under Xvfb: the first shown frame, and the first with
# the world, with a cold shader cache (three starts), then the cores the idle car park keeps
# busy over 8 s of steady state, also as a ratio to the bench's floor (an empty frame, a bare
# wide grid of the car park's triangles as one mesh, and a grid of as many all in view, sent
# every frame) measured just before it, when the bench is built.
# Usage: bench/game-window.sh [FOLDER_WITH_SUDS]   (default: the release build)
set -euo pipefail
bench="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
dir="${1:-$bench/../src/Suds.Desktop/bin/Release/net10.0}"
floor="$bench/Suds.Benchmarks/bin/Release/net10.0/Suds.Benchmarks"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
screen=(-a -s "-screen 0 1280x720x24")

# Started as a player starts it (a fixed length would draw the world into the very first frame)
# and asked to quit after two seconds.
for i in 1 2 3; do
  SUDS_STARTUP_TIME=1 MESA_SHADER_CACHE_DISABLE=true xvfb-run "${screen[@]}" \
    bash -c '"$0" --prefs "$1" --seed 1 & game=$!; sleep 2; kill -TERM "$game"; wait "$game"' \
    "$dir/suds" "$tmp/start$i.json" 2>&1 | grep "first frame" || true
done

if [[ -x "$floor" ]]; then
  xvfb-run "${screen[@]}" "$floor" window floor | tee "$tmp/floor.txt"
else
  echo "no floor: build it with dotnet build -c Release bench/Suds.Benchmarks"
fi

xvfb-run "${screen[@]}" "$dir/suds" --seconds 16 --prefs "$tmp/idle.json" --seed 1 &
runner=$!
sleep 6
pid=$(pgrep -P "$runner" -x suds)
ticks() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
before=$(ticks); started=$(date +%s.%N)
sleep 8
after=$(ticks); ended=$(date +%s.%N)
wait "$runner"
idle=$(awk -v t="$((after - before))" -v hz="$(getconf CLK_TCK)" -v s="$started" -v e="$ended" \
  'BEGIN { printf "%.2f cores over %.1f s", t / hz / (e - s), e - s }')
if [[ -s "$tmp/floor.txt" ]]; then
  # The floor's cores are the next to last column.
  empty=$(awk '/^empty frame/ { print $(NF - 1) }' "$tmp/floor.txt")
  grid=$(awk '/^grid/ { print $(NF - 1) }' "$tmp/floor.txt")
  sent=$(awk '/^all in view/ { print $(NF - 1) }' "$tmp/floor.txt")
  idle+=$(awk -v i="${idle%% *}" -v e="$empty" -v g="$grid" -v s="$sent" \
    'BEGIN { printf ", %.2f× the empty frame, %.2f× the grid, %.2f× the grid sent", i / e, i / g, i / s }')
fi
echo "idle car park: $idle"
