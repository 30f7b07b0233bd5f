#!/bin/sh
# Puts Skyramp in your desktop's application menu, started from this folder, with its icon. Run it again after moving
# the folder; remove ~/.local/share/applications/skyramp.desktop to take the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/skyramp.png" "$icons/skyramp.png"
sed -e "s|^Exec=.*|Exec=\"$here/Skyramp\"|" -e "s|^Icon=.*|Icon=$icons/skyramp.png|" -e '/^# /d' "$here/skyramp.desktop" > "$apps/skyramp.desktop"
echo "Skyramp is in the application menu: $apps/skyramp.desktop"
