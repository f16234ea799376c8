#!/bin/sh
# Installs Ironvale from an unpacked release archive, for the user running it:
#   the game            ~/.local/opt/ironvale          (PREFIX=... to choose another folder)
#   the command         ~/.local/bin/ironvale          (BIN_DIR=...)
#   the menu entry      ~/.local/share/applications/ironvale.desktop
#   the icon            ~/.local/share/icons/hicolor/128x128/apps/ironvale.png
# Installing again replaces the game and keeps the saves. ~/.local/opt/ironvale/uninstall.sh removes it all again.
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
prefix="${PREFIX:-$HOME/.local/opt/ironvale}"
bin_dir="${BIN_DIR:-$HOME/.local/bin}"
applications="$data_home/applications"
icons="$data_home/icons/hicolor/128x128/apps"

if [ ! -x "$here/game/Ironvale.Desktop" ]; then
  echo "install.sh: run it from the unpacked release (its game/ folder is missing)" >&2
  exit 1
fi

# Only an earlier install of the game is ever replaced: a PREFIX naming some other folder is refused, not emptied.
if [ -e "$prefix" ] && [ ! -f "$prefix/installed-files" ] && [ -n "$(ls -A "$prefix" 2>/dev/null)" ]; then
  echo "install.sh: $prefix holds something else than an installed Ironvale; choose another PREFIX" >&2
  exit 1
fi

# The new game goes in beside the old one and replaces it whole, so a failed copy leaves the old one working.
mkdir -p "$(dirname "$prefix")"
rm -rf "$prefix.new"
cp -R "$here/game" "$prefix.new"
cp "$here/uninstall.sh" "$prefix.new/uninstall.sh"
chmod 755 "$prefix.new/uninstall.sh"
rm -rf "$prefix"
mv "$prefix.new" "$prefix"

mkdir -p "$bin_dir" "$applications" "$icons"
ln -sfn "$prefix/Ironvale.Desktop" "$bin_dir/ironvale"
# The menu names the game by its full path: a desktop session's PATH often lacks ~/.local/bin.
sed "s|^Exec=.*|Exec=\"$prefix/Ironvale.Desktop\"|" "$here/ironvale.desktop" > "$applications/ironvale.desktop"
cp "$here/ironvale.png" "$icons/ironvale.png"

# What uninstall.sh removes besides the game's folder.
printf '%s\n' "$bin_dir/ironvale" "$applications/ironvale.desktop" "$icons/ironvale.png" > "$prefix/installed-files"

# Menus read the entries again by themselves; an icon cache that already exists would hide the new icon until renewed.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$applications" 2>/dev/null || true
if [ -f "$data_home/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
  gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true
fi

echo "Ironvale is installed in $prefix; start it from the menu or with: $bin_dir/ironvale"
