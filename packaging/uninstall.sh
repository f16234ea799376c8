#!/bin/sh
# Removes an Ironvale installed by install.sh: the game's folder, its command, menu entry and icon. The saves, the
# settings, the log and the picture cache stay where they are, so a new install carries on from them.
# Run it from the installed game's folder (~/.local/opt/ironvale/uninstall.sh) or from the release with the same PREFIX.
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
if [ -f "$here/installed-files" ]; then
  prefix="$here"
else
  prefix="${PREFIX:-$HOME/.local/opt/ironvale}"
fi

if [ ! -f "$prefix/installed-files" ] || [ ! -e "$prefix/Ironvale.Desktop" ]; then
  echo "uninstall.sh: no Ironvale installed by install.sh in $prefix" >&2
  exit 1
fi

while IFS= read -r file; do
  case "$file" in
    */ironvale|*/ironvale.desktop|*/ironvale.png) rm -f "$file" ;;
    *) echo "uninstall.sh: left $file alone (not one of the installed files)" >&2 ;;
  esac
done < "$prefix/installed-files"
rm -rf "$prefix"

echo "Ironvale is removed. Your saves and settings are kept; delete them by hand if you wish:"
echo "  ${XDG_DATA_HOME:-$HOME/.local/share}/ironvale   (the save and the screenshots)"
echo "  ${XDG_CONFIG_HOME:-$HOME/.config}/ironvale   (the settings)"
echo "  ${XDG_STATE_HOME:-$HOME/.local/state}/ironvale   (the log)"
