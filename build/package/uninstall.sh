#!/bin/sh
# Removes what install.sh put under ~/.local. The profile (~/.local/share/longshot) stays: progress,
# settings, logs and screenshots are the player's, and a reinstall picks them up again.
set -eu
share="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$HOME/.local/lib/longshot"
bin="$HOME/.local/bin/longshot"

# Only our own link: a longshot command that something else put there is left alone.
if [ -L "$bin" ] && [ "$(readlink "$bin")" = "$app/longshot" ]; then
  rm -f "$bin"
fi
rm -f "$share/applications/longshot.desktop"
for size in 256x256 512x512; do
  rm -f "$share/icons/hicolor/$size/apps/longshot.png"
done
rm -rf "$app"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
echo "Longshot is removed. Your profile is kept in $share/longshot; delete that folder to remove it too."
