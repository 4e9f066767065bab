#!/bin/sh
# Takes out what install.sh put in place for the current user. The saves and the log in
# ${XDG_DATA_HOME:-~/.local/share}/punch-leap stay; delete that folder as well to remove them.
set -eu

share=${XDG_DATA_HOME:-$HOME/.local/share}
case $share in /*) ;; *) share=$HOME/.local/share ;; esac
app=$share/punch-leap/program
bin=$HOME/.local/bin

# The command is removed only when it is the link install.sh made, never a file of someone else's.
if [ -L "$bin/punch-leap" ] && [ "$(readlink "$bin/punch-leap")" = "$app/punch-leap" ]; then
  rm -f "$bin/punch-leap"
fi
rm -f "$share/applications/punch-leap.desktop"
for icon in "$share"/icons/hicolor/*/apps/punch-leap.png; do
  [ -e "$icon" ] && rm -f "$icon"
done
rm -rf "$app"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true

echo "Punch & Leap is removed. Its saves are kept in $share/punch-leap; delete that folder to remove them too."
