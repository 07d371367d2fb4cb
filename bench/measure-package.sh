#!/usr/bin/env bash
# The installed Linux package beside the source tree's Release build and a bare Raylib-cs window (bench/BareWindow),
# all under one Xvfb display, measured as bench/measure-game.sh measures:
#   start-up   process start to the first frame shown (the logo), the median of three starts each: the installed
#              launcher (/opt/robotrail/robotrail from the .deb, unpacked with dpkg -x), "dotnet run -c Release"
#              (the README's command, with its check that the build is current) and the built Release program
#   memory     resident set at the home screen, reached as a child reaches it (the robot found and connected
#              without input), read 10 s after "Scene=HomeScreen"; the bare window's after 10 s
# Each start has a fresh data folder whose robot host has one robot.
# Usage: bench/measure-package.sh [DEB]   (default: builds the linux-x64 package first)
set -euo pipefail
cd "$(dirname "$0")/.."
deb=${1:-}
if [ -z "$deb" ]; then
  out=$(mktemp -d)
  scripts/package.sh --dist "$out" linux-x64 >/dev/null
  deb=$(ls "$out"/robotrail_*_amd64.deb)
fi
deb=$(readlink -f "$deb")
source bench/common.sh
dpkg -x "$deb" "$work/root"
installed="$work/root/opt/robotrail/robotrail"

data() { local d; d=$(mktemp -d -p "$work"); fresh_data "$d"; echo "$d"; }

installed_times=(); run_times=(); built_times=()
for i in 1 2 3; do
  installed_times+=("$(start_ms "$work/installed-$i.log" "$installed" --verbose --data "$(data)")")
  run_times+=("$(start_ms "$work/run-$i.log" dotnet run --project src/Desktop -c Release --no-launch-profile -- --verbose --data "$(data)")")
  built_times+=("$(start_ms "$work/built-$i.log" dotnet "$desktop" --verbose --data "$(data)")")
done
echo "Start-up to the first frame: installed launcher $(median "${installed_times[@]}") ms (${installed_times[*]}), dotnet run -c Release $(median "${run_times[@]}") ms (${run_times[*]}), the built Release program $(median "${built_times[@]}") ms (${built_times[*]})"

home_rss() { # log, command...: the resident set 10 s after the home screen shows
  local log=$1; shift
  "$@" >"$log" 2>&1 &
  local pid=$!
  wait_log "$log" "Scene=HomeScreen" 120
  sleep 10
  rss_mb "$pid"
  stop "$pid"
}
dotnet "$bare" 60 >"$work/bare.log" 2>&1 &
bare_pid=$!
sleep 10
bare_rss=$(rss_mb "$bare_pid")
stop "$bare_pid"
installed_rss=$(home_rss "$work/installed-home.log" "$installed" --verbose --data "$(data)")
built_rss=$(home_rss "$work/built-home.log" dotnet "$desktop" --verbose --data "$(data)")
echo "Resident memory at the home screen: installed ${installed_rss} MB (+$((installed_rss - bare_rss)) MB), Release build ${built_rss} MB (+$((built_rss - bare_rss)) MB), bare window ${bare_rss} MB"
for f in "$(dirname "$deb")"/*; do echo "$(basename "$f"): $(du -k "$f" | cut -f1) KB"; done
