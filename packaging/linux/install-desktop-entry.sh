#!/usr/bin/env bash
# Adds DoviSpace to the desktop's application menu for this user: the entry points at the
# program in this folder, the icon goes to the user's icon theme. Run it again after moving
# the folder.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/dovispace.png" "$data/icons/hicolor/256x256/apps/dovispace.png"
sed -e "s|^Exec=.*|Exec=\"$here/DoviSpace\"|" -e "s|^Icon=.*|Icon=$here/dovispace.png|" \
  "$here/dovispace.desktop" > "$data/applications/dovispace.desktop"
echo "Added $data/applications/dovispace.desktop"
