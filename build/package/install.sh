#!/bin/sh
# Installs Longshot for this user under ~/.local: the game in lib/longshot, the command in bin/, the menu
# entry in share/applications/, the software centre's page in share/metainfo/ and the icons in
# share/icons/hicolor/. The profile is not touched. It never overwrites a file it did not make: what it puts
# outside its own folder is listed in lib/longshot/installed, and anything else in the way stops it before it
# changes a thing.
set -eu
set -f
here="$(cd "$(dirname "$0")" && pwd)"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$HOME/.local/lib/longshot"
bin="$HOME/.local/bin"
command="$bin/longshot"
manifest="$app/installed"
sizes="48 64 128 256 512"

fail() {
  printf 'longshot install: %s\n' "$*" >&2
  exit 1
}

case "$HOME" in
  /*) ;;
  *) fail "HOME ($HOME) is not an absolute path, so the menu entry could not find the game." ;;
esac
case "$HOME$share" in
  *"
"*) fail "the home or data folder's name holds a line break, which a menu entry cannot hold." ;;
esac

# The files outside the game's folder, one a line.
targets() {
  printf '%s\n' "$command" "$share/applications/longshot.desktop" "$share/metainfo/io.github.longshot.Longshot.metainfo.xml"
  for size in $sizes; do
    printf '%s\n' "$share/icons/hicolor/${size}x${size}/apps/longshot.png"
  done
}

listed() {
  [ -f "$manifest" ] || return 1
  while IFS= read -r line; do
    [ "$line" = "$1" ] && return 0
  done <"$manifest"
  return 1
}

# The command is ours while it is our link; a player's own script there is theirs, whatever the list says.
ours() {
  if [ "$1" = "$command" ]; then
    [ -L "$1" ] && [ "$(readlink "$1")" = "$app/longshot" ]
  else
    listed "$1"
  fi
}

if { [ -e "$app" ] || [ -L "$app" ]; } && [ ! -f "$manifest" ]; then
  fail "$app is in the way and was not made by this installer; if it is an older Longshot, run its uninstall.sh first, else move it away, and run the installer again."
fi
list="$(targets)"
old_ifs="$IFS"
IFS='
'
for file in $list; do
  if { [ -e "$file" ] || [ -L "$file" ]; } && ! ours "$file"; then
    fail "$file is in the way and was not made by this installer; nothing was changed. Move it away and run the installer again."
  fi
done
IFS="$old_ifs"

rm -rf "$app"
mkdir -p "$app" "$bin" "$share/applications" "$share/metainfo"
# Written before the files it names, so that a half-done install is still recognised as ours.
targets >"$manifest"
cp -R "$here/lib" "$here/longshot" "$here/uninstall.sh" "$app/"
ln -sfn "$app/longshot" "$command"
for size in $sizes; do
  mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
  cp "$here/icons/${size}x${size}/longshot.png" "$share/icons/hicolor/${size}x${size}/apps/longshot.png"
done
cp "$here/io.github.longshot.Longshot.metainfo.xml" "$share/metainfo/"

# The menu starts the command by its full path, as ~/.local/bin is not on every PATH. The entry format quotes
# it as an argument (\ " ` $ escaped), doubles % (a field code otherwise), and then doubles every \ once more
# for its string escapes; the last sed only guards the replacement text.
exec_path="$(printf '%s' "$command" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')"
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed -e 's/[|&\\]/\\&/g')\"|" "$here/longshot.desktop" >"$share/applications/longshot.desktop"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -f -t "$share/icons/hicolor" || true
echo "Longshot is installed. Start it from the applications menu, or with: $command"
echo "To remove it: $app/uninstall.sh"
