#!/usr/bin/env bash
# The game's start-up time, memory and idle cost beside a bare Raylib-cs window (bench/BareWindow), all under
# one Xvfb display, with the limits they are held to:
#   start-up   process start to the first frame shown (the logo)      at most 1.5 x the bare window's
#   memory     resident set after playing all of chapter 1            at most 60 MB above the bare window's
#   idle CPU   the home screen left alone for 10 s (bench/idle-cpu.sh) at most a fifth of the bare window's
# What runs is the Release build (precompiled, without tiered compilation), started as
# "dotnet RoboTrail.Desktop.dll": what "dotnet run --project src/Desktop -c Release", the README's command,
# runs. Each start has a fresh data folder whose robot host has one robot, so it connects without input, as on
# a first launch.
# The play for the memory figure: the game plays all ten levels of chapter 1 by itself in the window
# (--autoplay-chapter 1 --windowed: from the logo, the robot found, home, then each level's solution shown and
# Play pressed with the game's own pointer, the robot's run graded and stored); the resident set is read
# after the chapter's last win, and again after 10 s at rest (as long as the bare window runs before its
# reading). The mouse-driven first level is tests/Desktop.Tests/FirstLevelWindowTests.cs.
# ROBOTRAIL_MEMORY=log in the environment adds a memory line to the game's log at each scene and win. The chapter's
# run logs its slow frames (ROBOTRAIL_FRAMES=log); their number, the longest, and the slowest of each part of a
# level's play (the first play-area entry, the Play press, the send, the win) are printed with the memory figure.
# Usage: bench/measure-game.sh [startup] [memory] [idle]   (the figures to measure, all by default; needs xvfb-run, xdotool)
set -euo pipefail
cd "$(dirname "$0")/.."
source bench/common.sh
figures=" ${*:-startup memory idle} "
wants() { [[ "$figures" == *" $1 "* ]]; }

verdict() { [ "$1" = 1 ] && echo "within" || echo "OVER"; }

# Start-up: the median of three starts each, the bare window's and the game's taken in turn, so both meet the
# same load on a shared machine.
# Each start with a fresh data folder, as on a first launch.
game_start_cmd() { local d; d=$(mktemp -d -p "$work"); fresh_data "$d"; exec dotnet "$desktop" --verbose --data "$d"; }
if wants startup; then
  bare_times=(); game_times=()
  for i in 1 2 3; do
    bare_times+=("$(start_ms "$work/bare-start-$i.log" dotnet "$bare" 60)")
    game_times+=("$(start_ms "$work/game-start-$i.log" game_start_cmd)")
  done
  bare_start=$(median "${bare_times[@]}"); game_start=$(median "${game_times[@]}")
  echo "Start-up to the first frame: game ${game_start} ms (${game_times[*]}), bare window ${bare_start} ms (${bare_times[*]}) (limit 1.5 x): $(verdict "$(awk -v g="$game_start" -v b="$bare_start" 'BEGIN{print (g <= 1.5 * b) ? 1 : 0}')")"
fi

# Memory: the bare window after 10 s; the game after the play described above.
if wants memory; then
dotnet "$bare" 60 >"$work/bare-mem.log" 2>&1 &
bare_pid=$!
sleep 10
bare_rss=$(rss_mb "$bare_pid")
stop "$bare_pid"

fresh_data "$work/play"
log="$work/play.log"
ROBOTRAIL_FRAMES=log dotnet "$desktop" --verbose --autoplay-chapter 1 --windowed 1280x720 --data "$work/play" >"$log" 2>&1 &
game_pid=$!
deadline=$(( $(date +%s) + 600 ))
until grep -qF "Autoplay: chapter 1 done" "$log"; do
  if grep -qF "Autoplay failed" "$log" || ! kill -0 "$game_pid" 2>/dev/null || [ "$(date +%s)" -ge "$deadline" ]; then
    echo "the chapter was not played to its end; the game's log is below" >&2; tail -20 "$log" >&2; stop "$game_pid"; exit 1
  fi
  sleep 0.2
done
game_rss=$(rss_mb "$game_pid")
# The bare window is read after 10 s; the game is read again once it too has sat 10 s on the chapter's last pop-up.
sleep 10
rest_rss=$(rss_mb "$game_pid")
stop "$game_pid"
echo "Resident memory after chapter 1: game ${game_rss} MB, bare window ${bare_rss} MB, +$((game_rss - bare_rss)) MB (limit +60 MB): $(verdict "$([ $((game_rss - bare_rss)) -le 60 ] && echo 1 || echo 0)")"
echo "  and 10 s later, at rest: game ${rest_rss} MB, +$((rest_rss - bare_rss)) MB: $(verdict "$([ $((rest_rss - bare_rss)) -le 60 ] && echo 1 || echo 0)")"
echo "  frames of the chapter's own work over 8 ms: $(grep -c "Slow frame" "$log" || true), of them over 8 ms on the processor: $(grep "Slow frame" "$log" | awk 'match($0, /[0-9.]+ ms on the processor/) && substr($0, RSTART, RLENGTH - 20) + 0 > 8 { n++ } END { print n + 0 }'); $(grep -o "Longest frame.*" "$log" || echo "no longest frame logged")"
# The slowest frame of each part of a level's play, over the chapter (the play area's entry: its first opening
# only, the one the rehearsal prepares), wall clock and processor time ("-" where no frame of it passed 8 ms).
awk '
  function own(l) { return match(l, /own work [0-9.]+/) ? substr(l, RSTART + 9, RLENGTH - 9) + 0 : 0 }
  function cpu(l) { return match(l, /[0-9.]+ ms on the processor/) ? sprintf(" (%.1f ms on the processor)", substr(l, RSTART, RLENGTH - 20)) : "" }
  /^Scene=DemoScene/ { part = entered++ ? "" : "entry" }
  /^Show solution here/ { part = "play" }
  /^Sending to Android/ { part = "send" }
  /^level: [0-9]+ chap:|^Next Chapter unlocked/ { part = "win" }
  /^Autoplay: won/ { part = "" }
  /^Slow frame/ && part != "" { if (own($0) > worst[part]) { worst[part] = own($0); on[part] = cpu($0) } }
  END {
    split("entry play send win", parts, " ")
    split("first play-area entry|Play press|send|win", names, "|")
    for (i = 1; i <= 4; i++) printf "  %s: %s\n", names[i], (parts[i] in worst) ? sprintf("%.1f ms%s", worst[parts[i]], on[parts[i]]) : "-"
  }' "$log"
fi

if wants idle; then
  idle=$(bench/idle-cpu.sh HomeScreen)
  bare_cpu=$(echo "$idle" | sed -n 's/^Bare Raylib-cs window: \([0-9]*\)%.*/\1/p')
  game_cpu=$(echo "$idle" | sed -n 's/^Game window idle.*: \([0-9]*\)%.*/\1/p')
  echo "Idle CPU on the home screen: game ${game_cpu}% of a core, bare window ${bare_cpu}% (limit a fifth): $(verdict "$(awk -v g="$game_cpu" -v b="$bare_cpu" 'BEGIN{print (g * 5 <= b) ? 1 : 0}')")"
fi
