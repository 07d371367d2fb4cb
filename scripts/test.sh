#!/usr/bin/env bash
# The one test command: installs what the tests need, builds once, runs every test project
# (the window tests under Xvfb) and the format check in parallel, and ends with one line "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

need_pkgs=()
command -v xvfb-run >/dev/null 2>&1 || need_pkgs+=(xvfb)
command -v xauth >/dev/null 2>&1 || need_pkgs+=(xauth)
command -v xdotool >/dev/null 2>&1 || need_pkgs+=(xdotool)
command -v xwd >/dev/null 2>&1 || need_pkgs+=(x11-apps)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] \
  || ls /usr/lib/*/dri/*swrast* >/dev/null 2>&1 || need_pkgs+=(libgl1-mesa-dri)
# The libraries the window library opens at run time (OpenGL and X11), with the packages that hold them.
has_lib() { ldconfig -p 2>/dev/null | grep -q "$1" || ls /usr/lib/*/"$1" /usr/lib/"$1" >/dev/null 2>&1; }
for pair in libGL.so.1:libgl1 libX11.so.6:libx11-6 libXcursor.so.1:libxcursor1 libXrandr.so.2:libxrandr2 \
            libXinerama.so.1:libxinerama1 libXi.so.6:libxi6 libXext.so.6:libxext6; do
  has_lib "${pair%%:*}" || need_pkgs+=("${pair#*:}")
done
if [ ${#need_pkgs[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${need_pkgs[*]} for the window tests..."
    export DEBIAN_FRONTEND=noninteractive
    apt-get install -y -q "${need_pkgs[@]}" >/tmp/robotrail-apt.log 2>&1 \
      || { apt-get update -q >>/tmp/robotrail-apt.log 2>&1 && apt-get install -y -q "${need_pkgs[@]}" >>/tmp/robotrail-apt.log 2>&1; } \
      || echo "Could not install ${need_pkgs[*]} (see /tmp/robotrail-apt.log); window tests may fail."
  else
    echo "Missing ${need_pkgs[*]}: install them (as root: apt-get install ${need_pkgs[*]}) to run the window tests."
  fi
fi

# The dashboard page is checked in a real headless browser; without one that test is skipped and says why.
if ! command -v chromium >/dev/null 2>&1 && ! command -v chromium-browser >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing chromium for the browser test..."
    export DEBIAN_FRONTEND=noninteractive
    apt-get install -y -q chromium >>/tmp/robotrail-apt.log 2>&1 \
      || { apt-get update -q >>/tmp/robotrail-apt.log 2>&1 && apt-get install -y -q chromium >>/tmp/robotrail-apt.log 2>&1; } \
      || echo "Could not install chromium (see /tmp/robotrail-apt.log); the browser test is skipped."
  else
    echo "Missing chromium: install it (as root: apt-get install chromium) to run the browser test."
  fi
fi

# The dashboard's tests also run on a real PostgreSQL: a throw-away cluster for this run, stopped at the end.
if postgres=$(scripts/postgres.sh start --no-fsync 2>/tmp/robotrail-postgres.log); then
  postgres_folder=${postgres%% *}
  export ROBOTRAIL_TEST_POSTGRES=${postgres#* }
  trap 'scripts/postgres.sh stop "$postgres_folder"' EXIT
  echo "PostgreSQL for the dashboard's tests: ${ROBOTRAIL_TEST_POSTGRES}"
else
  echo "No PostgreSQL for the dashboard's tests, which run on SQLite only: $(cat /tmp/robotrail-postgres.log)"
fi

results="$root/artifacts/test-results"
rm -rf "$results" && mkdir -p "$results"
# A silent ALSA device so audio tests behave the same with or without a sound card.
alsa_conf="$results/alsa.conf"
printf '</usr/share/alsa/alsa.conf>\npcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$alsa_conf"

# The packages (scripts/package-test.sh): built, the .deb installed into a temporary root and started there to the
# home screen, the other archives' contents checked. It needs zip and unzip (installed here when run as root) and
# dpkg-deb; without them it is skipped and says why. It is one of the longest parts of the run, so it starts first,
# from a copy of the source tree, so that nothing it does touches the tree the build, the tests and the format check
# here read.
package_source=$(mktemp -d)
tar -C "$root" --exclude=./.git --exclude=./artifacts --exclude=bin --exclude=obj -cf - . | tar -C "$package_source" -xf -
( if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1 && ! { command -v zip && command -v unzip; } >/dev/null 2>&1; then
    DEBIAN_FRONTEND=noninteractive apt-get install -y -q zip unzip >>/tmp/robotrail-apt.log 2>&1 \
      || { apt-get update -q >>/tmp/robotrail-apt.log 2>&1 && DEBIAN_FRONTEND=noninteractive apt-get install -y -q zip unzip >>/tmp/robotrail-apt.log 2>&1; }
  fi
  ALSA_CONFIG_PATH="$alsa_conf" "$package_source/scripts/package-test.sh" "$results/packaged-home.png" >"$results/packages.log" 2>&1
  echo $? >"$results/packages.exit"; echo "Package test finished (exit $(cat "$results/packages.exit"))"
  rm -rf "$package_source" ) &
package_pid=$!

echo "Building..."
if ! dotnet build RoboTrail.sln -c Debug -nologo -v q -clp:ErrorsOnly; then
  wait "$package_pid"
  echo "0 passed, 1 failed"
  exit 1
fi

run_project() {
  local name=$1; shift
  "$@" dotnet test "tests/$name/$name.csproj" --no-build -nologo -v q \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" \
    --blame-hang-timeout 10m >"$results/$name.log" 2>&1
  echo "$name finished (exit $?)"
}

pids=()
# The code's layout is checked beside the tests: "dotnet format RoboTrail.sln" mends whatever it reports. The build
# already fails on every style and analyser rule the editorconfig raises to a warning (warnings are errors there), so
# only the whitespace is left to check, which needs no compilation of its own.
( nice -n 10 dotnet format whitespace --folder . --verify-no-changes --exclude '**/bin/**' '**/obj/**' artifacts >"$results/format.log" 2>&1
  echo $? >"$results/format.exit"; echo "Format check finished (exit $(cat "$results/format.exit"))" ) &
pids+=($!)
pids+=("$package_pid")
for t in tests/*/; do
  name=$(basename "$t")
  if [ "$name" = Desktop.Tests ]; then
    ALSA_CONFIG_PATH="$alsa_conf" run_project "$name" xvfb-run -a -s "-screen 0 1600x1000x24" &
  else
    run_project "$name" env &
  fi
  pids+=($!)
done
for p in "${pids[@]}"; do wait "$p"; done

passed=0; failed=0; skipped=0; files=0
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  files=$((files + 1))
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
  get() { echo "$counters" | sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p"; }
  total=$(get total); p=$(get passed); f=$(get failed); e=$(get error); x=$(get executed)
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0} + ${e:-0}))
  skipped=$((skipped + ${total:-0} - ${x:-0}))
done
for t in tests/*/; do
  name=$(basename "$t")
  if [ ! -e "$results/$name.trx" ]; then
    echo "$name produced no results:"; tail -20 "$results/$name.log"; failed=$((failed + 1))
  elif grep -q 'outcome="Failed"' "$results/$name.trx"; then
    echo "Failures in $name:"; grep -E 'Failed |Error Message|Assert' "$results/$name.log" | head -40
  fi
done

if [ "$(cat "$results/format.exit" 2>/dev/null)" = 0 ]; then
  passed=$((passed + 1))
else
  echo "The code is not formatted (run: dotnet format RoboTrail.sln):"; grep -E 'error' "$results/format.log" | head -20
  failed=$((failed + 1))
fi

case "$(cat "$results/packages.exit" 2>/dev/null)" in
  0) passed=$((passed + 1)) ;;
  77) skipped=$((skipped + 1)); grep -m1 'skipped' "$results/packages.log" ;;
  *) echo "The package test failed:"; grep -E '^FAILED' "$results/packages.log" | head -20; tail -5 "$results/packages.log"
     failed=$((failed + 1)) ;;
esac

line="$passed passed, $failed failed"
[ "$skipped" -gt 0 ] && line="$line, $skipped skipped"
echo "$line"
[ "$failed" -eq 0 ] && [ "$passed" -gt 0 ]
