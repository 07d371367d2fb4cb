#!/usr/bin/env bash
# Idle cost of the game's window beside a bare Raylib-cs window (bench/BareWindow), under one Xvfb display: for
# each scene the bare window runs alone, then the game; each gets a warm-up, then its CPU time (user + system,
# all threads) is read from /proc over 10 s. Both windows are 1280 x 720 on a 1600 x 1000 display.
# "HomeScreen" is reached as a child reaches it: the normal start (Logo, the robot found and connected without
# input, since the robot host knows one robot), and the warm-up counts from the log's "Scene=HomeScreen".
# Other scenes open directly with --scene; their warm-up counts from "First frame shown.".
# Prints per scene the bare and the game figure (% of one core), the ratio, and the game's drawn/kept frames.
# Usage: bench/idle-cpu.sh [SCENE...]   (default: Gallery)
# Environment: WARMUP (seconds after the scene shows, default 7: the decorations move 5 s, then ease to rest), RUNS (measurements per scene, default 1).
set -euo pipefail
cd "$(dirname "$0")/.."
[ $# -gt 0 ] || set -- Gallery
warmup=${WARMUP:-7}
runs=${RUNS:-1}
window=10
source bench/common.sh

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

measure() { # log file, text that starts the warm-up, command... ; prints % of one core over the window
  local log=$1 ready=$2; shift 2
  "$@" >"$log" 2>&1 &
  local pid=$!
  wait_log "$log" "$ready" 120
  sleep "$warmup"
  local tick a b
  tick=$(getconf CLK_TCK)
  a=$(cpu_ticks "$pid")
  sleep "$window"
  b=$(cpu_ticks "$pid")
  stop "$pid"
  echo $(( (b - a) * 100 / tick / window ))
}

for scene in "$@"; do
  for run in $(seq "$runs"); do
    data="$work/$scene-$run"
    fresh_data "$data"
    bare_cpu=$(measure "$work/bare.log" "First frame shown." dotnet "$bare" 120)
    if [ "$scene" = HomeScreen ]; then
      game_cpu=$(measure "$data/game.log" "Scene=HomeScreen" dotnet "$desktop" --verbose --data "$data")
    else
      game_cpu=$(measure "$data/game.log" "First frame shown." dotnet "$desktop" --verbose --scene "$scene" --data "$data")
    fi
    echo "Bare Raylib-cs window: ${bare_cpu}% of one core"
    echo "Game window idle (${scene}): ${game_cpu}% of one core"
    [ "$bare_cpu" -gt 0 ] && echo "Game / bare: $(awk -v g="$game_cpu" -v b="$bare_cpu" 'BEGIN{printf "%.2f", g/b}')"
    grep -h "Frames drawn" "$data/game.log" | sed 's/^/  /' || true
    # The game writes a few error-level lines by design at every start (the analytics' and the connection's).
    errors=$(grep "^\[Error\]" "$data/game.log" | grep -v -e "LOGIN=" -e "LIST PANEL ACTIVATED" -e "Disabling Bluetooth Screen" \
      -e "Analytics started" -e "Internet ....11" -e "ERRoR: null mail=" -e "USER ANALYTIC SENT" || true)
    [ -z "$errors" ] || { echo "  error lines in the game's log:"; echo "$errors" | head -5 | sed 's/^/  /'; }
  done
done
