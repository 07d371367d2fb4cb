# What the measurement scripts share: the Release builds of the game and of the bare window, one Xvfb display,
# a work folder, and small helpers. Sourced by bench/idle-cpu.sh and bench/measure-game.sh after their own
# "set -euo pipefail" and "cd" to the repository; without a display the calling script is run again under Xvfb.
dotnet build src/Desktop -c Release -nologo -v q -clp:ErrorsOnly >/dev/null
dotnet build bench/BareWindow -c Release -nologo -v q -clp:ErrorsOnly >/dev/null

# Sourced, "$0" and "$@" are the calling script's.
[ -n "${DISPLAY:-}" ] || exec xvfb-run -a -s "-screen 0 1600x1000x24" "$0" "$@"

desktop=src/Desktop/bin/Release/net10.0/RoboTrail.Desktop.dll
bare=bench/BareWindow/bin/Release/net10.0/RoboTrail.BareWindow.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Tests and other games on this machine may hold the dashboard's usual port.
export ASPNETCORE_URLS=http://127.0.0.1:0

wait_log() { # log file, text, seconds
  local deadline=$(( $(date +%s) + $3 ))
  until grep -qF -- "$2" "$1" 2>/dev/null; do
    [ "$(date +%s)" -lt "$deadline" ] || { echo "timed out waiting for \"$2\" in $1" >&2; return 1; }
    sleep 0.01
  done
}
stop() { # pid: asks the program to end, then ends it
  kill "$1" 2>/dev/null || true
  for _ in $(seq 50); do kill -0 "$1" 2>/dev/null || break; sleep 0.1; done
  kill -9 "$1" 2>/dev/null || true
  wait "$1" 2>/dev/null || true
}
fresh_data() { # folder: a data folder whose robot host has one robot, so it connects without input
  mkdir -p "$1/robot-host" && echo '{"robots":["Pipo-Black"]}' >"$1/robot-host/settings.json"
}
now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
rss_mb() { awk '/VmRSS/{printf "%d", $2 / 1024}' "/proc/$1/status"; }
median() { printf '%s\n' "$@" | sort -n | sed -n 2p; }
start_ms() { # log, command...: prints the milliseconds from the start to "First frame shown."
  local log=$1; shift
  local t0; t0=$(now_ms)
  "$@" >"$log" 2>&1 &
  local pid=$!
  wait_log "$log" "First frame shown." 120
  echo $(( $(now_ms) - t0 ))
  # A command that starts the game as its child ("dotnet run") ends once the game has.
  local child; child=$(pgrep -P "$pid" -f RoboTrail.Desktop | head -1 || true)
  [ -z "$child" ] || stop "$child"
  stop "$pid"
}
