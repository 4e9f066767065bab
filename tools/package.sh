#!/usr/bin/env bash
# Builds the packages a player installs, into out/packages (or the folder given with -o):
#   linux    punch-leap-VERSION-linux-x64.tar.gz  self-contained (no .NET needed), with install.sh and uninstall.sh
#   deb      punch-leap_VERSION_amd64.deb         the same program for Debian and Ubuntu, built with dpkg-deb
#   windows  punch-leap-VERSION-win-x64.zip       self-contained, a GUI program that opens no console window
# Usage: tools/package.sh [-o DIR] [linux] [deb] [windows]     (no names: all three)
# The programs are trimmed and compiled ahead of time (ReadyToRun). Needs the .NET 10 SDK, and dpkg-deb for the deb;
# the build happens in a folder of its own, so the checkout's bin/ and obj/ are left alone.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

out=$root/out/packages
targets=()
while [ $# -gt 0 ]; do
  case $1 in
    -o) out=$2; shift 2 ;;
    linux | deb | windows) targets+=("$1"); shift ;;
    -h | --help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package.sh: unknown argument '$1' (see --help)" >&2; exit 2 ;;
  esac
done
[ ${#targets[@]} -gt 0 ] || targets=(linux deb windows)
want() { printf '%s\n' "${targets[@]}" | grep -qx "$1"; }
mkdir -p "$out"
out=$(cd "$out" && pwd)

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Desktop/PunchLeap.Desktop.csproj | head -n 1)
[ -n "$version" ] || { echo "package.sh: no <Version> in src/Desktop/PunchLeap.Desktop.csproj" >&2; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One self-contained, trimmed, ahead-of-time compiled program for a runtime, in $work/RID. Compiled as one composite
# image with the runtime's own libraries, so that the game's uses of the runtime's generic collections are compiled
# ahead too instead of at the start (about a tenth of the time to the first frame).
publish() {
  local rid=$1
  echo "publishing $rid ..."
  dotnet publish src/Desktop/PunchLeap.Desktop.csproj -c Release -r "$rid" --self-contained true \
    --artifacts-path "$work/artifacts" -o "$work/$rid" --nologo -v quiet \
    -p:PublishTrimmed=true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true \
    -p:SatelliteResourceLanguages=en -p:DebugType=none \
    -p:GenerateDocumentationFile=false >"$work/publish-$rid.log" 2>&1 \
    || { cat "$work/publish-$rid.log" >&2; echo "package.sh: dotnet publish for $rid failed" >&2; exit 1; }
}

# The desktop's icon folders: share/icons/hicolor/NxN/apps/punch-leap.png under $1.
icons() {
  local size
  for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$1/share/icons/hicolor/${size}x${size}/apps"
    cp "packaging/icons/punch-leap-$size.png" "$1/share/icons/hicolor/${size}x${size}/apps/punch-leap.png"
  done
}

# Plain modes for whatever goes into an archive: folders and programs 755, everything else 644.
tidy() {
  find "$1" -type d -exec chmod 755 {} +
  find "$1" -type f -exec chmod 644 {} +
  local f
  for f in "$1"/punch-leap "$1"/createdump "$1"/*.sh; do
    [ -f "$f" ] && chmod 755 "$f"
  done
  return 0
}

if want linux || want deb; then
  publish linux-x64
  # The command is punch-leap; the launcher finds PunchLeap.Desktop.dll next to it by its own recorded name.
  mv "$work/linux-x64/PunchLeap.Desktop" "$work/linux-x64/punch-leap"
  tidy "$work/linux-x64"
fi

if want linux; then
  name=punch-leap-$version-linux-x64
  dir=$work/tar/$name
  mkdir -p "$dir/share/applications"
  cp -R "$work/linux-x64" "$dir/program"
  icons "$dir"
  cp packaging/punch-leap.desktop "$dir/share/applications/"
  cp packaging/install.sh packaging/uninstall.sh "$dir/"
  ln -s program/punch-leap "$dir/punch-leap"
  cat >"$dir/README.txt" <<TEXT
Punch & Leap $version for Linux on x86-64

Start it from here:   ./punch-leap
Install it for you:   ./install.sh     (a menu entry and the punch-leap command; no root needed)
Remove it again:      ~/.local/share/punch-leap/program/uninstall.sh

It carries its own .NET runtime. The system needs OpenGL 3.3 (Mesa is enough), X11 or Xwayland, ALSA or PulseAudio
for sound, and ICU: on Debian and Ubuntu
  sudo apt-get install libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 libicu72
(libasound2t64 and a newer libicu on newer releases). Saves and the log are in ~/.local/share/punch-leap.
TEXT
  tidy "$dir"
  tar -C "$work/tar" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
  echo "$out/$name.tar.gz"
fi

if want deb; then
  command -v dpkg-deb >/dev/null || { echo "package.sh: the deb needs dpkg-deb (apt-get install dpkg)" >&2; exit 1; }
  deb=$work/deb
  mkdir -p "$deb/DEBIAN" "$deb/usr/lib" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/doc/punch-leap"
  cp -R "$work/linux-x64" "$deb/usr/lib/punch-leap"
  ln -s ../lib/punch-leap/punch-leap "$deb/usr/bin/punch-leap"
  icons "$deb/usr"
  cp packaging/punch-leap.desktop "$deb/usr/share/applications/"
  {
    echo "Punch & Leap $version"
    echo
    echo "The text font is a subset of WenQuanYi Micro Hei, under its licence:"
    echo
    cat assets/fonts/LICENSE-wqy-microhei.txt
  } >"$deb/usr/share/doc/punch-leap/copyright"
  tidy "$deb/usr/lib/punch-leap"
  find "$deb/usr/share" -type d -exec chmod 755 {} +
  find "$deb/usr/share" -type f -exec chmod 644 {} +
  size=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
  cat >"$deb/DEBIAN/control" <<CONTROL
Package: punch-leap
Version: $version
Architecture: amd64
Maintainer: ${PUNCH_LEAP_MAINTAINER:-Punch & Leap developers <punch-leap@localhost>}
Installed-Size: $size
Section: games
Priority: optional
Depends: libc6, libgcc-s1, libstdc++6, libicu72 | libicu74 | libicu76 | libicu77 | libicu78 | libicu71 | libicu70 | libicu67, libgl1, libgl1-mesa-dri, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1, libasound2 | libasound2t64
Description: casual 3D game: a brawler and a platform course
 One menu hub leads to two game modes of four levels each: a brawler against
 enemy fighters, and a platform course past moving hazards. Coins, a skin shop,
 a daily sign-in, records and best times; every text in Chinese or English.
 The program carries its own .NET runtime.
CONTROL
  chmod 755 "$deb/DEBIAN"
  chmod 644 "$deb/DEBIAN/control"
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/punch-leap_${version}_amd64.deb" >/dev/null
  echo "$out/punch-leap_${version}_amd64.deb"
fi

if want windows; then
  publish win-x64
  name=punch-leap-$version-win-x64
  mv "$work/win-x64/PunchLeap.Desktop.exe" "$work/win-x64/punch-leap.exe"
  mv "$work/win-x64" "$work/$name"
  rm -f "$out/$name.zip"
  if command -v zip >/dev/null; then
    (cd "$work" && zip -qr "$out/$name.zip" "$name")
  else
    (cd "$work" && python3 -m zipfile -c "$out/$name.zip" "$name")
  fi
  echo "$out/$name.zip"
fi
