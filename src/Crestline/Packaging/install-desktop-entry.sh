#!/bin/sh
# Adds Crestline to this user's application menu: run it from the unpacked release folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for icon in "$here"/icons/hicolor/*/apps/crestline.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/crestline.png"
done
mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$here/Crestline\"|" "$here/crestline.desktop" > "$data/applications/crestline.desktop"
echo "Crestline is in the application menu (from $data/applications/crestline.desktop)."
