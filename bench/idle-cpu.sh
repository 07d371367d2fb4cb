#!/usr/bin/env bash
# Idle cost of the game's window beside a bare Raylib-cs window, under one Xvfb display: each runs alone
# for a warm-up, then its CPU time (user + system, all threads) is read from /proc over 10 s.
# Prints one line per program and the ratio. Usage: bench/idle-cpu.sh [SCENE] (default: the gallery).
set -euo pipefail
cd "$(dirname "$0")/.."
scene=${1:-Gallery}
warmup=${WARMUP:-6}
window=10
dotnet build src/Desktop -c Release -nologo -v q -clp:ErrorsOnly >/dev/null
dotnet build bench/BareWindow -c Release -nologo -v q -clp:ErrorsOnly >/dev/null
desktop=src/Desktop/bin/Release/net10.0/RoboTrail.Desktop.dll
bare=bench/BareWindow/bin/Release/net10.0/RoboTrail.BareWindow.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

measure() { # name, command...
  local name=$1; shift
  "$@" >"$data/$name.log" 2>&1 &
  local pid=$!
  sleep "$warmup"
  local tick; tick=$(getconf CLK_TCK)
  local a; a=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  sleep "$window"
  local b; b=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  kill "$pid" 2>/dev/null || true
  sleep 2; kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  # Percent of one core over the window.
  echo "$name $(( (b - a) * 100 / tick / window ))"
}

run_all() {
  measure bare dotnet "$bare" $((warmup + window + 5))
  measure game dotnet "$desktop" --scene "$scene" --data "$data/game"
}

if [ -z "${DISPLAY:-}" ]; then
  results=$(xvfb-run -a -s "-screen 0 1600x1000x24" bash -c "$(declare -f measure run_all); warmup=$warmup window=$window bare=$bare desktop=$desktop scene=$scene data=$data; run_all")
else
  results=$(run_all)
fi
bare_cpu=$(echo "$results" | awk '$1=="bare"{print $2}')
game_cpu=$(echo "$results" | awk '$1=="game"{print $2}')
echo "Bare Raylib-cs window: ${bare_cpu}% of one core"
echo "Game window idle (${scene}): ${game_cpu}% of one core"
if [ "$bare_cpu" -gt 0 ]; then
  echo "Game / bare: $(awk -v g="$game_cpu" -v b="$bare_cpu" 'BEGIN{printf "%.2f", g/b}')"
fi
