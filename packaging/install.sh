#!/bin/sh
# Installs Punch & Leap for the current user, from the unpacked archive this script is in: the program under
# ${XDG_DATA_HOME:-~/.local/share}/punch-leap/program, a menu entry and its icons in the same share, and a
# punch-leap command in ~/.local/bin. Nothing needs root. Run it again to update; uninstall.sh takes it out again.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
case $share in /*) ;; *) share=$HOME/.local/share ;; esac
app=$share/punch-leap/program
bin=$HOME/.local/bin

if [ ! -x "$here/program/punch-leap" ]; then
  echo "install.sh: no program next to this script (expected $here/program/punch-leap)" >&2
  exit 1
fi

# The program folder is replaced whole, so an update leaves no file of the old version behind. Saves live beside it
# in $share/punch-leap and are not touched.
rm -rf "$app.new"
mkdir -p "$app.new"
cp -R "$here/program/." "$app.new/"
cp "$here/uninstall.sh" "$app.new/uninstall.sh"
rm -rf "$app"
mv "$app.new" "$app"

mkdir -p "$bin"
ln -sfn "$app/punch-leap" "$bin/punch-leap"

for icon in "$here"/share/icons/hicolor/*/apps/punch-leap.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$share/icons/hicolor/$size/apps"
  cp "$icon" "$share/icons/hicolor/$size/apps/punch-leap.png"
done

# The menu entry starts the program by its full path, so it works whether or not ~/.local/bin is on PATH.
mkdir -p "$share/applications"
sed "s|^Exec=.*|Exec=\"$app/punch-leap\"|" "$here/share/applications/punch-leap.desktop" > "$share/applications/punch-leap.desktop"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true

echo "Punch & Leap is installed in $app"
echo "Start it from the desktop's game menu, or as $bin/punch-leap. To remove it: $app/uninstall.sh"
