#!/usr/bin/env bash
# The dashboard service under a classroom's load (bench/DashboardLoad.cs): on SQLite, and through two
# instances on a throw-away PostgreSQL that this starts on a free loopback port and stops at the end.
# Usage: bench/dashboard-load.sh
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench -c Release -nologo -v q -clp:ErrorsOnly >/dev/null
args=()
if postgres=$(scripts/postgres.sh start); then
  trap 'scripts/postgres.sh stop "${postgres%% *}"' EXIT
  args=(--postgres "${postgres#* }")
else
  echo "No PostgreSQL: only SQLite is measured."
fi
dotnet bench/bin/Release/net10.0/RoboTrail.Bench.dll dashboard-load "${args[@]}"
