#!/usr/bin/env bash
# The dashboard service under a classroom's load (bench/DashboardLoad.cs), on loopback only: one service
# process on SQLite, then two service processes on one throw-away PostgreSQL (started here on a free port and
# stopped at the end), each instance as it runs on its own: "dotnet RoboTrail.Dashboard.dll".
# Usage: bench/dashboard-load.sh
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench -c Release -nologo -v q -clp:ErrorsOnly >/dev/null
dotnet build src/Dashboard -c Release -nologo -v q -clp:ErrorsOnly >/dev/null
service=src/Dashboard/bin/Release/net10.0/RoboTrail.Dashboard.dll
work=$(mktemp -d)
pids=()
postgres=""
finish() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; done
  [ -n "$postgres" ] && scripts/postgres.sh stop "${postgres%% *}"
  rm -rf "$work"
}
trap finish EXIT

start_service() { # log name, settings...: starts one instance and prints its address
  local log="$work/$1.log"; shift
  # A class's service takes more connections at once than a family's (its cap is 64).
  dotnet "$service" --urls http://127.0.0.1:0 --Logging:LogLevel:Default Warning --Kestrel:Limits:MaxConcurrentConnections 1000 "$@" >"$log" 2>&1 &
  pids+=($!)
  for _ in $(seq 600); do
    if grep -qo 'open http://127\.0\.0\.1:[0-9]*/' "$log"; then grep -o 'http://127\.0\.0\.1:[0-9]*/' "$log" | head -1; return 0; fi
    sleep 0.1
  done
  echo "the service did not start: $(tail -5 "$log")" >&2
  return 1
}

bench() { dotnet bench/bin/Release/net10.0/RoboTrail.Bench.dll dashboard-load "$@"; }

mkdir -p "$work/sqlite"
sqlite=$(start_service sqlite --Dashboard:DataFolder "$work/sqlite")
bench "SQLite, one instance" --sqlite "$work/sqlite" "$sqlite"

if postgres=$(scripts/postgres.sh start); then
  connection=${postgres#* }
  first=$(start_service first --Dashboard:DataFolder "$work/first" --Dashboard:Store postgres --ConnectionStrings:Dashboard "$connection")
  second=$(start_service second --Dashboard:DataFolder "$work/second" --Dashboard:Store postgres --ConnectionStrings:Dashboard "$connection")
  bench "PostgreSQL, two instances" --postgres "$connection" "$first" "$second"
else
  postgres=""
  echo "No PostgreSQL: only SQLite was measured."
fi
