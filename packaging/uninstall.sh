#!/bin/sh
# Takes away what install.sh added: the desktop entry and the icons. Your progress, photos and log stay in
# $XDG_DATA_HOME/stuntyard (else ~/.local/share/stuntyard); delete that folder too to forget everything.
set -eu
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data_home/applications"
icons="$data_home/icons/hicolor"

rm -f "$apps/stuntyard.desktop"
for size in 64 128 256; do
  rm -f "$icons/${size}x${size}/apps/stuntyard.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "Stuntyard's menu entry and icons are gone; your progress is still in $data_home/stuntyard."
