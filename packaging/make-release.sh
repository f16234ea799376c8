#!/usr/bin/env bash
# Builds the release archives of Ironvale into a folder (dist/ unless named):
#   ironvale-VERSION-linux-x64.tar.gz  the self-contained Linux build with its menu entry, icon, and the install and
#                                      uninstall scripts (unpack, then run ./install.sh)
#   ironvale-VERSION-win-x64.zip       with --windows: the self-contained Windows build, raylib.dll beside the game
# Both come from the same `dotnet publish` line as the README's, for another runtime. Needs only the .NET SDK (and
# python3 for the zip); no display, the icon is painted without a window.
set -euo pipefail

windows=0
out=""
for arg in "$@"; do
  case "$arg" in
    --windows) windows=1 ;;
    -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "make-release.sh: unknown option $arg" >&2; exit 2 ;;
    *) out="$arg" ;;
  esac
done

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${out:-$root/dist}" && cd "${out:-$root/dist}" && pwd)"
version="$(dotnet msbuild "$root/src/Ironvale.Desktop/Ironvale.Desktop.csproj" -getProperty:Version)"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT

publish() {
  dotnet publish "$root/src/Ironvale.Desktop" -c Release -r "$1" --self-contained -p:PublishReadyToRun=true -o "$2" -nologo -v quiet
}

# Linux: the game in game/, everything a desktop needs beside it.
name="ironvale-$version-linux-x64"
publish linux-x64 "$stage/$name/game"
"$stage/$name/game/Ironvale.Desktop" --export-icon "$stage/$name/ironvale.png"
cp "$root/packaging/ironvale.desktop" "$root/packaging/install.sh" "$root/packaging/uninstall.sh" "$stage/$name/"
chmod 755 "$stage/$name/install.sh" "$stage/$name/uninstall.sh"
cp "$root/packaging/INSTALL.txt" "$stage/$name/"
tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"

if [ "$windows" -eq 1 ]; then
  name="ironvale-$version-win-x64"
  publish win-x64 "$stage/$name"
  for needed in Ironvale.Desktop.exe raylib.dll content/fonts/DejaVuSans-Bold.ttf; do
    if [ ! -f "$stage/$name/$needed" ]; then
      echo "make-release.sh: the Windows build lacks $needed" >&2
      exit 1
    fi
  done
  (cd "$stage" && python3 -m zipfile -c "$out/$name.zip" "$name")
  echo "$out/$name.zip"
fi
