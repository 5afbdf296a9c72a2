#!/bin/sh
# Adds Wayfarer to the desktop's application menu for this user: the entry points at the game in
# this folder (move the folder first if you want it elsewhere, then run this again).
# ./install-desktop-entry.sh --remove takes the entry and the icon away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/wayfarer.desktop" "$icons/wayfarer.png"
  echo "Removed the Wayfarer menu entry."
  exit 0
fi
mkdir -p "$apps" "$icons"
# The folder's path, safe inside a sed replacement.
esc=$(printf '%s' "$here" | sed 's/[\\|&]/\\&/g')
iconesc=$(printf '%s' "$icons" | sed 's/[\\|&]/\\&/g')
cp "$here/wayfarer.png" "$icons/wayfarer.png"
# Exec and Icon as absolute paths: the folder need not be on PATH. Quoted for folders with spaces.
sed -e "s|^Exec=.*|Exec=\"$esc/Wayfarer\"|" -e "s|^Icon=.*|Icon=$iconesc/wayfarer.png|" "$here/wayfarer.desktop" > "$apps/wayfarer.desktop"
chmod 644 "$apps/wayfarer.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Wayfarer is in the application menu ($apps/wayfarer.desktop)."
