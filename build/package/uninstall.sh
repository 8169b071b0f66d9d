#!/bin/sh
# Removes what install.sh put under ~/.local: the files its list (lib/longshot/installed) names, and the game's
# folder. The profile (~/.local/share/longshot) stays: progress, settings, logs and screenshots are the
# player's, and a reinstall picks them up again.
set -eu
share="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$HOME/.local/lib/longshot"
command="$HOME/.local/bin/longshot"
manifest="$app/installed"

if [ ! -f "$manifest" ]; then
  echo "Longshot is not installed in $app; nothing was removed."
  exit 0
fi

while IFS= read -r file; do
  # Only our own link: a longshot command that something else put there since is left alone.
  if [ "$file" = "$command" ]; then
    if [ -L "$file" ] && [ "$(readlink "$file")" = "$app/longshot" ]; then
      rm -f "$file"
    fi
  elif [ -f "$file" ]; then
    rm -f "$file"
  fi
done <"$manifest"
rm -rf "$app"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -f -t "$share/icons/hicolor" || true
echo "Longshot is removed. Your profile is kept in $share/longshot; delete that folder to remove it too."
