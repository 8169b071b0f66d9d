#!/usr/bin/env bash
# Takes the player's guide's screenshots with the game itself, into docs/guide/. Run it again whenever a
# screen changes: build/release.sh is not needed, the Release build is. Needs xvfb-run.
# Usage: docs/guide/shoot.sh
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
guide="$repo/docs/guide"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

dotnet build "$repo/src/Longshot/Longshot.csproj" -c Release --nologo -v quiet
game=(dotnet "$repo/src/Longshot/bin/Release/net10.0/longshot.dll" --data-dir "$data" --width 1280 --height 720)
window=(xvfb-run -a -s "-screen 0 1280x720x24")

# One scene after a number of frames, drawn in a window.
shot() { "${window[@]}" "${game[@]}" --scene "$1" --frames "$2" --screenshot "$guide/$3" 2>/dev/null; }

# A windowed automation session; its screenshots land in the data folder's screenshots/.
session() { "${window[@]}" "${game[@]}" --automation "$@" >/dev/null 2>&1; }

# A fresh profile asks the consent question first.
shot Splash 40 consent.png
printf '%s\n' '{"op":"step","frames":5}' '{"op":"click","path":"AdsManager/GDPR/Card/Personal"}' '{"op":"quit"}' | session --scene Splash
shot Splash 30 splash.png
shot Loading 50 loading.png
shot Menu 30 menu.png
shot Range 120 range.png

# Behind the scope on the range: the right button held, a moment to settle.
printf '%s\n' '{"op":"step","frames":30}' '{"op":"mouse","button":"right","action":"down"}' '{"op":"step","frames":45}' \
  '{"op":"screenshot","file":"range-scope.png"}' '{"op":"step","frames":2}' '{"op":"quit"}' | session --scene Range
cp "$data/screenshots/range-scope.png" "$guide/range-scope.png"

# The application icon, as the release paints it.
dotnet "$repo/src/Longshot/bin/Release/net10.0/longshot.dll" icon --png "$guide/icon.png" --size 256
ls -1 "$guide"/*.png
