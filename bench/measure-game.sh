#!/usr/bin/env bash
# The game's start-up time, memory and idle cost beside a bare Raylib-cs window (bench/BareWindow), all under
# one Xvfb display, with the limits they are held to:
#   start-up   process start to the first frame shown (the logo)      at most 1.5 x the bare window's
#   memory     resident set after playing by mouse (see below)        at most 60 MB above the bare window's
#   idle CPU   the home screen left alone for 10 s (bench/idle-cpu.sh) at most a fifth of the bare window's
# The play for the memory figure: the robot connects by itself, then xdotool drives the window as a child would:
# home, Play, chapter 1, its cut-scene, level 1, a Move block dragged from the drawer, one run one step short,
# the step count fixed, the winning run, then "Next level" into level 2 (the later levels need programs built
# block by block, which the headless journey test does; here the window's own cost is what is measured).
# Usage: bench/measure-game.sh   (needs xvfb-run, xdotool)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop -c Release -nologo -v q -clp:ErrorsOnly >/dev/null
dotnet build bench/BareWindow -c Release -nologo -v q -clp:ErrorsOnly >/dev/null

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1600x1000x24" "$0" "$@"
fi

desktop=src/Desktop/bin/Release/net10.0/RoboTrail.Desktop.dll
bare=bench/BareWindow/bin/Release/net10.0/RoboTrail.BareWindow.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export ASPNETCORE_URLS=http://127.0.0.1:0

now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
wait_log() { # log file, text, seconds
  local deadline=$(( $(date +%s) + $3 ))
  until grep -qF -- "$2" "$1" 2>/dev/null; do
    [ "$(date +%s)" -lt "$deadline" ] || { echo "timed out waiting for \"$2\" in $1" >&2; return 1; }
    sleep 0.01
  done
}
stop() { kill "$1" 2>/dev/null || true; for _ in $(seq 50); do kill -0 "$1" 2>/dev/null || return 0; sleep 0.1; done; kill -9 "$1" 2>/dev/null || true; }
rss_mb() { awk '/VmRSS/{printf "%d", $2 / 1024}' "/proc/$1/status"; }
fresh_data() { # folder: a data folder whose robot host has one robot, so it connects without input
  mkdir -p "$1/robot-host" && echo '{"robots":["Pipo-Black"]}' >"$1/robot-host/settings.json"
}

# Start-up: the median of three starts each.
startup() { # name, command...
  local name=$1; shift; local times=()
  for i in 1 2 3; do
    local log="$work/$name-start-$i.log"
    local t0; t0=$(now_ms)
    "$@" >"$log" 2>&1 &
    local pid=$!
    wait_log "$log" "First frame shown." 120
    times+=($(( $(now_ms) - t0 )))
    stop "$pid"
  done
  printf '%s\n' "${times[@]}" | sort -n | sed -n 2p
}
bare_start=$(startup bare dotnet "$bare" 60)
# Each start with a fresh data folder, as on a first launch.
game_start_cmd() { local d; d=$(mktemp -d -p "$work"); fresh_data "$d"; exec dotnet "$desktop" --data "$d"; }
game_start=$(startup game game_start_cmd)

# Memory: the bare window after 10 s; the game after the play described above.
dotnet "$bare" 60 >"$work/bare-mem.log" 2>&1 &
bare_pid=$!
sleep 10
bare_rss=$(rss_mb "$bare_pid")
stop "$bare_pid"

fresh_data "$work/play"
log="$work/play.log"
dotnet "$desktop" --windowed 1280x720 --speed 4 --data "$work/play" >"$log" 2>&1 &
game_pid=$!
wid=""
for _ in $(seq 600); do wid=$(xdotool search --onlyvisible --pid "$game_pid" 2>/dev/null | head -1 || true); [ -n "$wid" ] && break; sleep 0.2; done
click() { xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.25; xdotool mouseup 1; sleep 0.3; }
drag() {
  xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.15; xdotool mousedown 1; sleep 0.15
  for i in 1 2 3 4 5 6 7 8; do xdotool mousemove --window "$wid" $(( $1 + ($3 - $1) * i / 8 )) $(( $2 + ($4 - $2) * i / 8 )); sleep 0.05; done
  sleep 0.1; xdotool mouseup 1; sleep 0.3
}
wait_log "$log" "Scene=HomeScreen" 180; sleep 1
click 1030 320; wait_log "$log" "Scene=LevelScreen" 60; sleep 1
click 175 300; wait_log "$log" "Scene=Sub-LevelScreen" 60; sleep 1
click 170 237; wait_log "$log" "Scene=CutScene" 60; sleep 3
click 1060 634; wait_log "$log" "Scene=DemoScene" 60; sleep 2
click 48 140; sleep 1.5
drag 175 187 199 222; wait_log "$log" "SnapLower move" 60; sleep 1
click 1150 580; wait_log "$log" "(not solved)" 90; sleep 4
click 640 497; sleep 1.5
click 410 219; wait_log "$log" "Drop Down Open for move" 60; sleep 0.5
click 640 465; click 640 580; sleep 1
click 1150 580; wait_log "$log" "(solved)" 90; sleep 4
click 780 531; sleep 6
game_rss=$(rss_mb "$game_pid")
stop "$game_pid"

idle=$(bench/idle-cpu.sh HomeScreen)
bare_cpu=$(echo "$idle" | sed -n 's/^Bare Raylib-cs window: \([0-9]*\)%.*/\1/p')
game_cpu=$(echo "$idle" | sed -n 's/^Game window idle.*: \([0-9]*\)%.*/\1/p')

verdict() { [ "$1" = 1 ] && echo "within" || echo "OVER"; }
echo "Start-up to the first frame: game ${game_start} ms, bare window ${bare_start} ms (limit 1.5 x): $(verdict "$(awk -v g="$game_start" -v b="$bare_start" 'BEGIN{print (g <= 1.5 * b) ? 1 : 0}')")"
echo "Resident memory after playing: game ${game_rss} MB, bare window ${bare_rss} MB, +$((game_rss - bare_rss)) MB (limit +60 MB): $(verdict "$([ $((game_rss - bare_rss)) -le 60 ] && echo 1 || echo 0)")"
echo "Idle CPU on the home screen: game ${game_cpu}% of a core, bare window ${bare_cpu}% (limit a fifth): $(verdict "$(awk -v g="$game_cpu" -v b="$bare_cpu" 'BEGIN{print (g * 5 <= b) ? 1 : 0}')")"
