#!/usr/bin/env bash
# The game's CPU while something moves, beside a bare Raylib-cs window (bench/BareWindow) drawing its shapes at
# 60 fps, under one Xvfb display; both windows are 1280 x 720. Two cases:
#   drag   the play area of chapter 1 level 8, the Drive drawer open and its first block held and dragged in
#          circles over the canvas by xdotool for the whole reading (10 s, after 2 s of dragging)
#   run    the game plays chapter 1 by itself at the robot's normal speed (--autoplay-chapter 1 --speed 1); the
#          reading adds up the spans from each "running a program" to its "program answered", while the robot
#          drives across its mat
# Each round measures the bare window (10 s, the pointer moving over it the same way), then the game's cases;
# the median of the rounds is printed with the ratio and the load average at the start.
# Usage: bench/moving-cpu.sh [drag] [run]   (both by default)   Environment: ROUNDS (default 3); BEFORE, the path of
# another build's RoboTrail.Desktop.dll (an earlier commit's Release build), measured in each round too, in turn.
# ROBOTRAIL_FRAMES=log is set, so the game's log (kept when KEEP=1) also has its slow frames and longest frame.
set -euo pipefail
cd "$(dirname "$0")/.."
source bench/common.sh
cases=" ${*:-drag run} "
rounds=${ROUNDS:-3}
window=10
tick=$(getconf CLK_TCK)
[ "${KEEP:-0}" = 1 ] && trap - EXIT && echo "logs kept in $work"

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
window_of() { # pid: the visible window of that process
  local id=""
  for _ in $(seq 200); do
    id=$(xdotool search --onlyvisible --pid "$1" 2>/dev/null | head -1 || true)
    [ -z "$id" ] || break
    sleep 0.05
  done
  echo "$id"
}
circles() { # window id, seconds: the pointer goes round a circle over the canvas, a step every 16 ms
  local steps=$(( $2 * 60 )) args=() i
  for i in $(seq 0 "$steps"); do
    args+=(mousemove --window "$1" "$(awk -v i="$i" 'BEGIN{printf "%d", 560 + 260 * cos(i / 30)}')" \
      "$(awk -v i="$i" 'BEGIN{printf "%d", 400 + 200 * sin(i / 30)}')" sleep 0.016)
  done
  xdotool "${args[@]}"
}

bare_drag() { # prints % of one core
  dotnet "$bare" 60 >"$work/bare.log" 2>&1 &
  local pid=$!
  wait_log "$work/bare.log" "First frame shown." 120
  local win; win=$(window_of "$pid")
  circles "$win" $(( window + 4 )) &
  local mover=$!
  sleep 2
  local a b; a=$(cpu_ticks "$pid"); sleep "$window"; b=$(cpu_ticks "$pid")
  wait "$mover" || true
  stop "$pid"
  echo $(( (b - a) * 100 / tick / window ))
}

game_drag() { # round, game dll: prints % of one core
  local data="$work/drag-$1-$RANDOM" log="$work/drag-$1-$RANDOM.log"
  fresh_data "$data"
  ROBOTRAIL_FRAMES=log dotnet "$2" --verbose --scene DemoScene --chapter 1 --start-level 8 --windowed 1280x720 --data "$data" >"$log" 2>&1 &
  local pid=$!
  wait_log "$log" "First frame shown." 120
  sleep 4
  local win; win=$(window_of "$pid")
  # The Drive drawer opens; its first block is held and taken round the canvas.
  xdotool mousemove --window "$win" 48 140 click 1 sleep 1 mousemove --window "$win" 175 187 mousedown 1 sleep 0.1 \
    mousemove --window "$win" 190 200 sleep 0.1 mousemove --window "$win" 300 300 sleep 0.2
  circles "$win" $(( window + 4 )) &
  local mover=$!
  sleep 2
  local a b; a=$(cpu_ticks "$pid"); sleep "$window"; b=$(cpu_ticks "$pid")
  wait "$mover" || true
  grep -qF "Drag Started" "$log" || grep -qiF "drag" "$log" || echo "  (no drag seen in the game's log)" >&2
  xdotool mouseup 1
  stop "$pid"
  echo $(( (b - a) * 100 / tick / window ))
}

game_run() { # round, game dll: prints % of one core over the robot's runs
  local data="$work/run-$1-$RANDOM" log="$work/run-$1-$RANDOM.log"
  fresh_data "$data"
  ROBOTRAIL_FRAMES=log dotnet "$2" --verbose --autoplay-chapter 1 --windowed 1280x720 --speed 1 --data "$data" >"$log" 2>&1 &
  local pid=$!
  local busy=0 wall=0 runs=0 seen_runs=0 a=0 t0=0
  local deadline=$(( $(date +%s) + 600 ))
  until grep -qF "Autoplay: chapter 1 done" "$log"; do
    [ "$(date +%s)" -lt "$deadline" ] && kill -0 "$pid" 2>/dev/null || { echo "the chapter was not played to its end" >&2; tail -5 "$log" >&2; break; }
    local started ended
    started=$(grep -cF "Robot host: running a program" "$log" || true)
    ended=$(grep -cF "Robot host: program answered" "$log" || true)
    if [ "$started" -gt "$seen_runs" ]; then
      seen_runs=$started; a=$(cpu_ticks "$pid"); t0=$(now_ms)
    elif [ "$ended" -ge "$seen_runs" ] && [ "$t0" -gt 0 ]; then
      busy=$(( busy + $(cpu_ticks "$pid") - a )); wall=$(( wall + $(now_ms) - t0 )); runs=$((runs + 1)); t0=0
    fi
    sleep 0.01
  done
  stop "$pid"
  echo "  run round $1: $runs runs, ${wall} ms of driving" >&2
  echo $(( busy * 100000 / tick / (wall > 0 ? wall : 1) ))
}

last() { [ $# -eq 0 ] && echo "-" || echo "${@: -1}"; }
bare_cpu=(); drag_cpu=(); run_cpu=(); before_drag_cpu=(); before_run_cpu=()
echo "Load average at the start: $(cut -d' ' -f1-3 /proc/loadavg)"
for round in $(seq "$rounds"); do
  bare_cpu+=("$(bare_drag)")
  if [[ "$cases" == *" drag "* ]]; then
    drag_cpu+=("$(game_drag "$round" "$desktop")")
    [ -z "${BEFORE:-}" ] || before_drag_cpu+=("$(game_drag "$round" "$BEFORE")")
  fi
  if [[ "$cases" == *" run "* ]]; then
    run_cpu+=("$(game_run "$round" "$desktop")")
    [ -z "${BEFORE:-}" ] || before_run_cpu+=("$(game_run "$round" "$BEFORE")")
  fi
  echo "round $round: bare ${bare_cpu[-1]}%, drag $(last "${drag_cpu[@]}")% (before $(last "${before_drag_cpu[@]}")%)," \
    "run $(last "${run_cpu[@]}")% (before $(last "${before_run_cpu[@]}")%) (load $(cut -d' ' -f1 /proc/loadavg))"
done
mid() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END{print a[int((NR+1)/2)]}'; }
b=$(mid "${bare_cpu[@]}")
echo "Bare Raylib-cs window: ${b}% of one core (${bare_cpu[*]})"
for name in drag run before_drag before_run; do
  declare -n figures="${name}_cpu"
  [ "${#figures[@]}" -gt 0 ] || continue
  g=$(mid "${figures[@]}")
  echo "Game while ${name}: ${g}% of one core (${figures[*]}), $(awk -v g="$g" -v b="$b" 'BEGIN{printf "%.2f", g/b}') x the bare window"
done
echo "Load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
