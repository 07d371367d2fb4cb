#!/usr/bin/env bash
# A throw-away PostgreSQL cluster for the dashboard's tests and load bench: in a temporary folder, on a free
# loopback port, reachable only from this machine.
#   scripts/postgres.sh start [--no-fsync]   prints "FOLDER CONNECTION-STRING" (or fails with a reason on stderr);
#                                            --no-fsync for tests, whose data need not survive a power cut
#   scripts/postgres.sh stop FOLDER
# Installs Debian's postgresql package when it is missing and this runs as root.
set -uo pipefail

bin_dir() {
  local initdb
  initdb=$(ls -d /usr/lib/postgresql/*/bin/initdb 2>/dev/null | sort -V | tail -1)
  [ -n "$initdb" ] && dirname "$initdb"
}

install() {
  [ -n "$(bin_dir)" ] && return 0
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    export DEBIAN_FRONTEND=noninteractive
    apt-get install -y -q postgresql >>/tmp/robotrail-apt.log 2>&1 \
      || { apt-get update -q >>/tmp/robotrail-apt.log 2>&1 && apt-get install -y -q postgresql >>/tmp/robotrail-apt.log 2>&1; }
  fi
  [ -n "$(bin_dir)" ]
}

# The server refuses to run as root: as root it runs as the package's "postgres" user.
as_owner() {
  if [ "$(id -u)" = 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

start() {
  local durability=""
  [ "${1:-}" = --no-fsync ] && durability="-c fsync=off -c synchronous_commit=off"
  install || { echo "PostgreSQL is not installed (as root: apt-get install postgresql)" >&2; return 1; }
  local bin folder port
  bin=$(bin_dir)
  folder=$(mktemp -d /tmp/robotrail-postgres-XXXXXX)
  [ "$(id -u)" = 0 ] && chown postgres: "$folder"
  as_owner "$bin/initdb" -D "$folder/data" -U postgres --auth=trust -E UTF8 >"$folder/initdb.log" 2>&1 \
    || { echo "initdb failed: $(tail -3 "$folder/initdb.log")" >&2; rm -rf "$folder"; return 1; }
  for _ in $(seq 1 20); do
    port=$((20000 + RANDOM % 30000))
    (echo >"/dev/tcp/127.0.0.1/$port") 2>/dev/null && continue
    if as_owner "$bin/pg_ctl" -D "$folder/data" -l "$folder/server.log" -w -t 60 \
         -o "-c listen_addresses=127.0.0.1 -p $port -k $folder -c max_connections=300 $durability" start >/dev/null 2>&1; then
      echo "$folder Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
      return 0
    fi
  done
  echo "PostgreSQL did not start: $(tail -3 "$folder/server.log" 2>/dev/null)" >&2
  rm -rf "$folder"
  return 1
}

stop() {
  local folder=$1 bin
  bin=$(bin_dir)
  [ -d "$folder/data" ] && as_owner "$bin/pg_ctl" -D "$folder/data" -m fast -w stop >/dev/null 2>&1
  rm -rf "$folder"
}

case "${1:-}" in
  start) start "${2:-}" ;;
  stop) stop "${2:?folder}" ;;
  *) echo "usage: $0 start | stop FOLDER" >&2; exit 2 ;;
esac
