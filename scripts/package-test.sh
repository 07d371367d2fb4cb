#!/usr/bin/env bash
# The packages as a parent gets them: builds all of them (scripts/package.sh) into a temporary folder, installs
# the .deb into a temporary root (dpkg -x) and starts the installed program from there under the virtual
# display, with a fresh data folder, to the home screen and a screenshot; then checks that the .tar.gz and the
# Windows and macOS archives hold the program, the native window library for that system, the content, the
# icon and the licences. Prints one line per check and exits 0 when all pass, 1 when one fails, and 77 (with a
# message) when dpkg-deb or zip is missing. The screenshot is kept as SHOT (default artifacts/packaged-home.png).
# Usage: scripts/package-test.sh [SHOT]
set -uo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
shot=${1:-$root/artifacts/packaged-home.png}
for tool in dpkg-deb zip unzip; do
  command -v "$tool" >/dev/null 2>&1 || { echo "Package test skipped: $tool is missing (apt-get install dpkg zip unzip)."; exit 77; }
done

work=$(mktemp -d)
game=""
cleanup() {
  [ -z "$game" ] || kill "$game" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
failures=0
check() { # description, command...: runs the command and says how it went
  local what=$1; shift
  if "$@" >/dev/null 2>&1; then echo "ok      $what"; else echo "FAILED  $what"; failures=$((failures + 1)); fi
}
# Each archive's list of files, read once (grep -q on a pipe would end the lister early).
listing() { local list="$work/$(basename "$1").list"; [ -e "$list" ] || { if [[ "$1" == *.zip ]]; then unzip -Z1 "$1"; else tar -tzf "$1"; fi >"$list"; }; echo "$list"; }
holds() { grep -qxF "$2" "$(listing "$1")"; }

started=$(date +%s)
if ! scripts/package.sh --dist "$work/dist"; then
  echo "FAILED  scripts/package.sh"
  exit 1
fi
echo "Packages built in $(( $(date +%s) - started )) s."
version=$(dotnet msbuild src/Desktop/Desktop.csproj -nologo -getProperty:Version)
dist="$work/dist"

# The .deb, installed into a temporary root.
deb="$dist/robotrail_${version}_amd64.deb"
installed="$work/root"
check "the .deb unpacks" dpkg -x "$deb" "$installed"
opt="$installed/opt/robotrail"
check "/usr/bin/robotrail links to the installed launcher" test "$(readlink "$installed/usr/bin/robotrail")" = /opt/robotrail/robotrail
entry="$installed/usr/share/applications/org.robotrail.RoboTrail.desktop"
check "the menu entry starts robotrail with the robotrail icon" sh -c "grep -qx 'Exec=robotrail' '$entry' && grep -qx 'Icon=robotrail' '$entry'"
for size in 16 32 48 128 256 512; do
  check "the ${size}px icon is installed" test -s "$installed/usr/share/icons/hicolor/${size}x${size}/apps/robotrail.png"
done
check "the AppStream metainfo names the version" grep -q "version=\"$version\"" "$installed/usr/share/metainfo/org.robotrail.RoboTrail.metainfo.xml"
check "the content is beside the program" test -s "$opt/lib/content/levels/chapters.json"
check "the fonts are in the content" test -s "$opt/lib/content/fonts/Nunito_400Regular.ttf"
check "the native window library is there" test -s "$opt/lib/libraylib.so"
check "the licences are there" test -s "$opt/licences/Nunito-OFL.txt" -a -s "$opt/licences/raylib-zlib.txt" -a -s "$opt/licences/dotnet-LICENSE.txt"
check "the first-run text is there" grep -q "RoboTrail $version" "$opt/FIRST-RUN.txt"
check "the control file depends on the window's libraries" sh -c "dpkg-deb -f '$deb' Depends | grep libgl1"
check "--version prints the version" test "$("$opt/robotrail" --version 2>&1)" = "RoboTrail $version"

# The installed program, started from its launcher with a fresh data folder whose robot host has one robot (so
# it connects without input), from another folder, with nothing in the environment that points at the source.
data="$work/data"
mkdir -p "$data/robot-host" "$work/home" "$(dirname "$shot")"
echo '{"robots":["Pipo-Black"]}' >"$data/robot-host/settings.json"
display=()
[ -n "${DISPLAY:-}" ] || display=(xvfb-run -a -s "-screen 0 1600x1000x24")
# The screenshot is taken at 20 s of the game's own time: the logo, the robot found and connected, then home.
# The software renderer of a virtual display draws on one thread, as in the window tests (see tests/Desktop.Tests).
(cd "$work" && HOME="$work/home" ASPNETCORE_URLS=http://127.0.0.1:0 LP_NUM_THREADS=${LP_NUM_THREADS:-1} "${display[@]}" \
  "$opt/robotrail" --verbose --data "$data" --screenshot "$shot" --after 20 >"$work/game.log" 2>&1) &
game=$!
wait "$game"
code=$?
game=""
check "the installed game ran and took its screenshot" test "$code" = 0 -a -s "$shot"
check "the installed game reached the home screen" grep -qF "Scene=HomeScreen" "$work/game.log"
check "the installed game kept its files in the fresh data folder" test -s "$data/prefs.db" -a -s "$data/logs/robotrail.log"
check "the usual data folder was left alone" test ! -e "$work/home/.local/share/robotrail"
[ "$failures" = 0 ] || tail -20 "$work/game.log"

# Without its content the program says so plainly instead of failing somewhere inside.
mv "$opt/lib/content" "$work/content.away"
"$opt/robotrail" --data "$data" >"$work/nocontent.log" 2>&1
code=$?
mv "$work/content.away" "$opt/lib/content"
check "a missing content folder is a clear message" sh -c "test $code = 4 && grep -q 'content folder is missing' '$work/nocontent.log'"

# The .tar.gz holds the same program folder.
tarball="$dist/robotrail-$version-linux-x64.tar.gz"
top="robotrail-$version-linux-x64"
for file in robotrail lib/RoboTrail.Desktop lib/libraylib.so lib/robotrail.png lib/content/levels/chapters.json \
            share/applications/org.robotrail.RoboTrail.desktop share/icons/hicolor/256x256/apps/robotrail.png \
            share/metainfo/org.robotrail.RoboTrail.metainfo.xml licences/Nunito-OFL.txt FIRST-RUN.txt; do
  check "the .tar.gz holds $file" holds "$tarball" "$top/$file"
done

# Windows: the program (with the icon in it), its native libraries, the content and the licences.
zip_win="$dist/RoboTrail-$version-win-x64.zip"
for file in RoboTrail.exe raylib.dll e_sqlite3.dll robotrail.png content/levels/chapters.json content/fonts/Nunito_800ExtraBold.ttf \
            licences/Nunito-OFL.txt licences/raylib-zlib.txt licences/dotnet-LICENSE.txt FIRST-RUN.txt; do
  check "the Windows .zip holds $file" holds "$zip_win" "RoboTrail/$file"
done
hex() { od -An -tx1 -v "$1" | tr -d ' \n'; }
unzip -q -o "$zip_win" RoboTrail/RoboTrail.exe -d "$work/win"
# A stretch of the largest Windows icon picture, found in the program: the icon is embedded as it is.
hex packaging/icons/robotrail-256.png | cut -c1001-1200 >"$work/icon.hex"
hex "$work/win/RoboTrail/RoboTrail.exe" >"$work/exe.hex"
check "RoboTrail.exe carries the icon" grep -qf "$work/icon.hex" "$work/exe.hex"

# The macOS icon file is whole: "icns", then its own length, big-endian.
icns=packaging/icons/robotrail.icns
check "robotrail.icns is a whole icon file" test "$(head -c 4 "$icns")$(( $(od -An -tu1 -j4 -N4 "$icns" | awk '{print (($1 * 256 + $2) * 256 + $3) * 256 + $4}') ))" = "icns$(stat -c %s "$icns")"

# macOS: the app bundle with its executable, native libraries, icon, content and licences.
for rid in osx-arm64 osx-x64; do
  zip_mac="$dist/RoboTrail-$version-$rid.zip"
  app=RoboTrail.app/Contents
  for file in Info.plist MacOS/RoboTrail MacOS/libraylib.dylib MacOS/libe_sqlite3.dylib MacOS/content/levels/chapters.json \
              Resources/robotrail.icns Resources/licences/Nunito-OFL.txt Resources/licences/raylib-zlib.txt \
              Resources/licences/dotnet-LICENSE.txt; do
    check "the $rid .zip holds $file" holds "$zip_mac" "$app/$file"
  done
  check "the $rid program is executable" sh -c "unzip -Z '$zip_mac' '$app/MacOS/RoboTrail' | grep '^-rwx'"
  check "the $rid Info.plist starts RoboTrail and names the version" \
    sh -c "unzip -p '$zip_mac' '$app/Info.plist' | tr -d ' \n' | grep '<key>CFBundleExecutable</key><string>RoboTrail</string>' \
           && unzip -p '$zip_mac' '$app/Info.plist' | grep '<string>$version</string>'"
done

for file in "$dist"/*; do echo "$(basename "$file"): $(( $(stat -c %s "$file") / 1024 / 1024 )) MB"; done
echo "Package test done in $(( $(date +%s) - started )) s: $failures failed."
[ "$failures" = 0 ]
