#!/bin/sh
# Installs Longshot for this user under ~/.local: the game in lib/longshot, the command in bin/, the
# menu entry in share/applications/ and the icon in share/icons/hicolor/. The profile is not touched.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$HOME/.local/lib/longshot"
bin="$HOME/.local/bin"

rm -rf "$app"
mkdir -p "$app" "$bin" "$share/applications"
cp -R "$here/lib" "$here/longshot" "$here/uninstall.sh" "$app/"
ln -sfn "$app/longshot" "$bin/longshot"
for size in 256x256 512x512; do
  mkdir -p "$share/icons/hicolor/$size/apps"
  cp "$here/icons/$size/longshot.png" "$share/icons/hicolor/$size/apps/longshot.png"
done

# The menu starts the command by its full path, as ~/.local/bin is not on every PATH; quoted as the
# desktop entry format asks, so a home folder with spaces works too.
quoted="$(printf '%s' "$bin/longshot" | sed -e 's/[\\"`$]/\\&/g')"
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$quoted" | sed -e 's/[|&\\]/\\&/g')\"|" "$here/longshot.desktop" > "$share/applications/longshot.desktop"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" || true
echo "Longshot is installed. Start it from the applications menu, or with: $bin/longshot"
echo "To remove it: $app/uninstall.sh"
