#!/usr/bin/env bash
# Builds the game's packages into dist/, one or more systems at a time:
#   scripts/package.sh [--dist DIR] [RID...]     (default: into dist/, for linux-x64 win-x64 osx-arm64 osx-x64)
# Each system's program is published self-contained (it carries its own .NET runtime) and precompiled with the
# SDK's own ReadyToRun compiler, which compiles for any system from this one (Desktop.csproj sets both for a
# build with a runtime identifier). Then:
#   linux-*  robotrail-VERSION-RID.tar.gz: a folder with the "robotrail" launcher, the program in lib/, a
#            freedesktop menu entry, icons and AppStream metainfo in share/; and robotrail_VERSION_ARCH.deb
#            (built with dpkg-deb) that installs it to /opt/robotrail, links /usr/bin/robotrail and registers
#            the menu entry and the icon
#   win-*    RoboTrail-VERSION-RID.zip: a RoboTrail folder with RoboTrail.exe (the icon is in it) and its files
#   osx-*    RoboTrail-VERSION-RID.zip: RoboTrail.app (Info.plist, the .icns icon, the program in Contents/MacOS)
# Every package carries the game's content, its fonts, the licences of what it bundles and FIRST-RUN.txt.
# Needs the .NET SDK, zip, and dpkg-deb for the .deb (without it the .deb is left out, and said so).
set -euo pipefail
dist=""
if [ "${1:-}" = --dist ]; then
  [ -n "${2:-}" ] || { echo "--dist needs a folder." >&2; exit 2; }
  mkdir -p "$2" && dist=$(cd "$2" && pwd)
  shift 2
fi
cd "$(dirname "$0")/.."
root=$(pwd)
dist=${dist:-$root/dist}
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-x64 | osx-arm64) ;;
    *) echo "Unknown system \"$rid\": choose from linux-x64 win-x64 osx-arm64 osx-x64 (the systems the window library ships for)." >&2; exit 2 ;;
  esac
done
command -v zip >/dev/null 2>&1 || { echo "zip is missing (apt-get install zip)." >&2; exit 1; }

version=$(dotnet msbuild src/Desktop/Desktop.csproj -nologo -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"

# The NuGet folder the runtime packs were restored into: the .NET licence texts come from there.
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}

publish() { # rid, folder: the build's own folders (restore, obj, bin) are the system's, so systems build side by side
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$1" -nologo -v q -clp:ErrorsOnly --artifacts-path "$work/build/$1" -o "$2"
  # The dashboard service runs inside the game: its own program is not needed.
  rm -f "$2/RoboTrail.Dashboard" "$2/RoboTrail.Dashboard.exe"
}

common_files() { # rid, folder: the licences and the first-run text, with how to start and remove it on that system
  local rid=$1 folder=$2 start data remove
  mkdir -p "$folder/licences"
  cp packaging/licences/* "$folder/licences/"
  cp content/fonts/OFL.txt "$folder/licences/Nunito-OFL.txt"
  local runtime; runtime=$(sed -n 's/.*"version": "\([0-9.]*\)".*/\1/p' "$work/$rid/RoboTrail.Desktop.runtimeconfig.json" | head -1)
  local pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
  cp "$pack/LICENSE.TXT" "$folder/licences/dotnet-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$folder/licences/dotnet-THIRD-PARTY-NOTICES.txt"
  case "$rid" in
    linux-*)
      start='From the menu (Games, or Education): RoboTrail. Or type "robotrail" in a terminal. From the
  .tar.gz without installing: run ./robotrail in its folder.'
      data='~/.local/share/robotrail (or $XDG_DATA_HOME/robotrail)'
      remove='Installed from the .deb: sudo apt remove robotrail. From the .tar.gz: delete its folder.' ;;
    win-*)
      start='Unzip the folder anywhere (Documents, say), open it and double-click RoboTrail.exe. To keep it at
  hand, right-click RoboTrail.exe and choose "Pin to Start". Windows may ask once whether to run a program
  from the internet: choose "More info", then "Run anyway".'
      data='%LOCALAPPDATA%\RoboTrail (C:\Users\YOU\AppData\Local\RoboTrail)'
      remove='Delete the RoboTrail folder.' ;;
    osx-*)
      start='Unzip it and drag RoboTrail into Applications. The first time, Control-click (or right-click)
  RoboTrail and choose Open, then Open again: the game is not from the App Store, so macOS asks once.'
      data='~/Library/Application Support/RoboTrail'
      remove='Drag RoboTrail from Applications to the Bin.' ;;
  esac
  VERSION=$version START=$start DATA=$data REMOVE=$remove awk '{
      gsub("@VERSION@", ENVIRON["VERSION"]); gsub("@START@", ENVIRON["START"]);
      gsub("@DATA@", ENVIRON["DATA"]); gsub("@REMOVE@", ENVIRON["REMOVE"]); print }' \
    packaging/FIRST-RUN.txt >"$folder/FIRST-RUN.txt"
}

icon_sizes() { ls packaging/icons/robotrail-*.png | sed 's/.*robotrail-\([0-9]*\)\.png/\1/' | sort -n; }

linux_tree() { # rid, folder: the program's folder, as the .tar.gz holds it and as /opt/robotrail is
  local rid=$1 folder=$2 size
  mkdir -p "$folder/share/applications" "$folder/share/metainfo"
  cp -a "$work/$rid" "$folder/lib"
  install -m 755 packaging/linux/robotrail "$folder/robotrail"
  cp packaging/linux/org.robotrail.RoboTrail.desktop "$folder/share/applications/"
  sed "s/@VERSION@/$version/" packaging/linux/org.robotrail.RoboTrail.metainfo.xml >"$folder/share/metainfo/org.robotrail.RoboTrail.metainfo.xml"
  for size in $(icon_sizes); do
    # freedesktop icon themes stop at 512.
    [ "$size" -le 512 ] || continue
    mkdir -p "$folder/share/icons/hicolor/${size}x${size}/apps"
    cp "packaging/icons/robotrail-$size.png" "$folder/share/icons/hicolor/${size}x${size}/apps/robotrail.png"
  done
  common_files "$rid" "$folder"
}

package_linux() {
  local rid=$1 name="robotrail-$version-$1"
  linux_tree "$rid" "$work/tar/$name"
  # The .tar.gz is packed while the .deb is made.
  tar -C "$work/tar" -czf "$dist/$name.tar.gz" "$name" &
  local tarball=$!

  if ! command -v dpkg-deb >/dev/null 2>&1; then
    echo "dpkg-deb is missing (apt-get install dpkg): no .deb for $rid."
    wait "$tarball"
    echo "$dist/$name.tar.gz"
    return
  fi
  local arch=${rid#linux-}; [ "$arch" = x64 ] && arch=amd64
  local deb="$work/deb/$rid"
  linux_tree "$rid" "$deb/opt/robotrail"
  mkdir -p "$deb/usr/bin" "$deb/usr/share/doc/robotrail" "$deb/DEBIAN"
  ln -s /opt/robotrail/robotrail "$deb/usr/bin/robotrail"
  # The menu entry, icons and metainfo where the desktop looks for them; the desktop's own triggers
  # (desktop-file-utils, hicolor-icon-theme) refresh their caches when the package is installed.
  cp -a "$deb/opt/robotrail/share/." "$deb/usr/share/"
  rm -rf "$deb/opt/robotrail/share"
  cp "$deb/opt/robotrail/licences/README.txt" "$deb/usr/share/doc/robotrail/copyright"
  local size_kb; size_kb=$(du -sk "$deb" | cut -f1)
  cat >"$deb/DEBIAN/control" <<EOF
Package: robotrail
Version: $version
Architecture: $arch
Maintainer: RoboTrail <robotrail@localhost>
Installed-Size: $size_kb
Depends: libc6, libgcc-s1, libstdc++6, libicu72 | libicu74 | libicu76 | libicu-dev, libgl1, libx11-6, libxcursor1, libxrandr2, libxinerama1, libxi6, libxext6
Section: games
Priority: optional
Description: block-coding game for children and a small home robot
 The child snaps picture blocks (move, turn, lights, faces, sounds, stickers,
 repeat) under the green Start block, presses Play, and the robot drives the
 program across its play mat. A virtual robot on an on-screen mat stands in
 for the real one. Saved games are kept in ~/.local/share/robotrail.
EOF
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$dist/robotrail_${version}_$arch.deb" >/dev/null
  wait "$tarball"
  echo "$dist/$name.tar.gz"
  echo "$dist/robotrail_${version}_$arch.deb"
}

package_windows() {
  local rid=$1 name="RoboTrail-$version-$1" folder="$work/zip/$1/RoboTrail"
  mkdir -p "$(dirname "$folder")"
  cp -a "$work/$rid" "$folder"
  mv "$folder/RoboTrail.Desktop.exe" "$folder/RoboTrail.exe"
  common_files "$rid" "$folder"
  rm -f "$dist/$name.zip"
  (cd "$work/zip/$rid" && zip -q -r -9 "$dist/$name.zip" RoboTrail)
  echo "$dist/$name.zip"
}

package_macos() {
  local rid=$1 name="RoboTrail-$version-$1" app="$work/zip/$1/RoboTrail.app"
  mkdir -p "$app/Contents/Resources"
  # The program and its content together in Contents/MacOS: the game finds its content beside the program.
  cp -a "$work/$rid" "$app/Contents/MacOS"
  mv "$app/Contents/MacOS/RoboTrail.Desktop" "$app/Contents/MacOS/RoboTrail"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Contents/Info.plist"
  printf 'APPL????' >"$app/Contents/PkgInfo"
  cp packaging/icons/robotrail.icns "$app/Contents/Resources/"
  common_files "$rid" "$app/Contents/Resources"
  # The first-run text beside the app in the archive, where a parent sees it.
  cp "$app/Contents/Resources/FIRST-RUN.txt" "$work/zip/$rid/"
  rm -f "$dist/$name.zip"
  # zip keeps the program's executable bit, which macOS needs to start it.
  (cd "$work/zip/$rid" && zip -q -r -y -9 "$dist/$name.zip" RoboTrail.app FIRST-RUN.txt)
  echo "$dist/$name.zip"
}

package() { # rid: publishes and packs one system
  publish "$1" "$work/$1"
  case "$1" in
    linux-*) package_linux "$1" ;;
    win-*) package_windows "$1" ;;
    osx-*) package_macos "$1" ;;
  esac
}

# The systems are built and packed side by side, each in folders of its own; each one's messages are printed together.
echo "Packaging RoboTrail $version for ${rids[*]}..."
pids=()
for rid in "${rids[@]}"; do
  (package "$rid") >"$work/$rid.log" 2>&1 &
  pids+=($!)
done
failed=()
for i in "${!rids[@]}"; do
  wait "${pids[$i]}" || failed+=("${rids[$i]}")
  cat "$work/${rids[$i]}.log"
done
if [ ${#failed[@]} -gt 0 ]; then
  echo "Packaging failed for ${failed[*]}." >&2
  exit 1
fi
