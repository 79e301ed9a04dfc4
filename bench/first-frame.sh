#!/usr/bin/env bash
# The first frame, warm: the game's start against a bare raylib window's (the bench's
# `window first`), started in turn under Xvfb. Each build keeps its own data folder (window
# settings and start-up profile) across its starts, as a player's does, after one uncounted start
# that warms it; the progress file goes before each start, so each is a new game. Prints every
# start, then the medians and their ratios to the bare window's.
# Usage: bench/first-frame.sh [--sound] [ROUNDS] [LABEL=FOLDER_WITH_SUDS ...]
#   (default: 8 rounds of the release build; build it and the bench in Release first)
#   --sound: the game finds an audio device (ALSA's null sink), as a player's game does; without
#   it a machine with no sound card starts the game silent, which skips opening the device.
set -euo pipefail
bench="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
sound=false
if [[ "${1:-}" == --sound ]]; then sound=true; shift; fi
rounds="${1:-8}"
shift || true
builds=("$@")
((${#builds[@]} > 0)) || builds=("game=$bench/../src/Suds.Desktop/bin/Release/net10.0")
bare="$bench/Suds.Benchmarks/bin/Release/net10.0/Suds.Benchmarks"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
screen=(-a -s "-screen 0 1280x720x24")
# ALSA reads its default device from ~/.asoundrc; Mesa's shader cache stays where it was.
home="$HOME"
if $sound; then
  home="$tmp/home"
  mkdir -p "$home"
  echo 'pcm.!default { type null }' >"$home/.asoundrc"
fi

# Started as a player starts it, and asked to quit after two seconds.
start() { # LABEL FOLDER
  rm -f "$tmp/$1/prefs.json"
  HOME="$home" XDG_CACHE_HOME="${XDG_CACHE_HOME:-$HOME/.cache}" XDG_DATA_HOME="$tmp/$1" SUDS_STARTUP_TIME=1 xvfb-run "${screen[@]}" \
    bash -c '"$0" --prefs "$1" --seed 1 & game=$!; sleep 2; kill -TERM "$game"; wait "$game"' \
    "$2/suds" "$tmp/$1/prefs.json" 2>&1 | grep "first frame" | sed "s/^suds: /$1: /" || true
}

for build in "${builds[@]}"; do
  mkdir -p "$tmp/${build%%=*}"
  start "${build%%=*}" "${build#*=}" >/dev/null
done
for _ in $(seq "$rounds"); do
  xvfb-run "${screen[@]}" "$bare" window first | tee -a "$tmp/starts.txt"
  for build in "${builds[@]}"; do start "${build%%=*}" "${build#*=}" | tee -a "$tmp/starts.txt"; done
done

# "LABEL: first frame shown N ms" and "LABEL: first frame with the world shown N ms".
awk '{ key = $1 ($0 ~ /with the world/ ? " world" : ""); ms[key] = ms[key] " " $(NF - 3) }
  END { for (key in ms) print key ms[key] }' "$tmp/starts.txt" | sort | while read -r label rest; do
  set -- $rest
  [[ "$1" =~ ^[0-9]+$ ]] || { label="$label $1"; shift; }
  median=$(printf '%s\n' "$@" | sort -n |
    awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }')
  echo "$label $median"
done > "$tmp/medians.txt"
floor=$(awk '$1 == "bare" { print $NF }' "$tmp/medians.txt")
echo "medians (ms after start; ratio to the bare window's first frame):"
awk -v f="$floor" '{ printf "  %-28s %6.1f  %.2f×\n", substr($0, 1, length($0) - length($NF) - 1), $NF, $NF / f }' \
  "$tmp/medians.txt"
