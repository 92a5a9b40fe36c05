#!/bin/sh
# Adds Stuntyard to your desktop's application menu: a desktop entry and the icon, in your own folders only
# ($XDG_DATA_HOME, else ~/.local/share). Run it from the game's folder; run uninstall.sh to take them away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
program="$here/Stuntyard"
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data_home/applications"
icons="$data_home/icons/hicolor"

if [ ! -x "$program" ]; then
  echo "install.sh: $program is missing; run this script from the game's folder." >&2
  exit 1
fi
case "$program" in
  *[\"\`\$\\%]*) echo "install.sh: the folder's path holds a character a desktop entry cannot name: $here" >&2; exit 1 ;;
esac

mkdir -p "$apps"
"$program" --export-icon "$icons" >/dev/null
entry="$apps/stuntyard.desktop"
sed "s|@EXEC@|\"$program\"|" "$here/stuntyard.desktop.in" > "$entry.tmp"
chmod 644 "$entry.tmp"
mv "$entry.tmp" "$entry"

# Menus and icon caches pick the new files up sooner where these tools are installed.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "Stuntyard is in your applications menu ($entry)."
