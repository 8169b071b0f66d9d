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
shot Range 120 range.png

# Behind the scope on the range, in the soldiers' drill: the right button held, a moment to settle.
printf '%s\n' '{"op":"click","path":"Range Screens/Drill Menu/Card/Soldiers"}' '{"op":"step","frames":30}' '{"op":"mouse","button":"right","action":"down"}' '{"op":"step","frames":45}' \
  '{"op":"screenshot","file":"range-scope.png"}' '{"op":"step","frames":2}' '{"op":"quit"}' | session --scene Range
cp "$data/screenshots/range-scope.png" "$guide/range-scope.png"

# The menu and its panels, in one session from the menu: each panel is opened with the click a player makes.
menu='MenuCanvas'
{
  printf '%s\n' '{"op":"step","frames":30}' '{"op":"screenshot","file":"menu.png"}' '{"op":"step","frames":2}'
  printf '%s\n' "{\"op\":\"click\",\"path\":\"$menu/MenuScreen/Play\"}" '{"op":"step","frames":10}' \
    "{\"op\":\"click\",\"path\":\"$menu/StoryAndLevelScreen/Stories/0/0\"}" '{"op":"step","frames":5}' \
    "{\"op\":\"click\",\"path\":\"$menu/StoryAndLevelScreen/Levels/0/0\"}" '{"op":"step","frames":10}' \
    '{"op":"screenshot","file":"story.png"}' '{"op":"step","frames":2}' '{"op":"key","key":"Escape"}' '{"op":"step","frames":10}'
  printf '%s\n' "{\"op\":\"click\",\"path\":\"$menu/MenuScreen/Inventory\"}" '{"op":"step","frames":10}' \
    "{\"op\":\"click\",\"path\":\"$menu/InventoryScreen/WeaponList/1/1\"}" '{"op":"step","frames":30}' \
    '{"op":"screenshot","file":"armoury.png"}' '{"op":"step","frames":2}' '{"op":"key","key":"Escape"}' '{"op":"step","frames":10}'
  # One quest done and waiting to be claimed, so the panel shows a Claim button.
  printf '%s\n' '{"op":"prefsSet","key":"TotalEnemyKillShot","int":10}' "{\"op\":\"click\",\"path\":\"$menu/MenuScreen/Quests\"}" \
    '{"op":"step","frames":10}' '{"op":"screenshot","file":"quests.png"}' '{"op":"step","frames":2}' '{"op":"key","key":"Escape"}' '{"op":"step","frames":10}'
  printf '%s\n' "{\"op\":\"click\",\"path\":\"$menu/MenuScreen/Score\"}" '{"op":"step","frames":10}' \
    '{"op":"screenshot","file":"career.png"}' '{"op":"step","frames":2}' '{"op":"key","key":"Escape"}' '{"op":"step","frames":10}'
  printf '%s\n' "{\"op\":\"click\",\"path\":\"$menu/MenuScreen/Settings\"}" '{"op":"step","frames":10}' \
    '{"op":"screenshot","file":"settings.png"}' '{"op":"step","frames":2}' \
    "{\"op\":\"click\",\"path\":\"$menu/SettingScreen/MarksmanTab\"}" '{"op":"step","frames":10}' \
    '{"op":"screenshot","file":"settings-marksman.png"}' '{"op":"step","frames":2}' \
    "{\"op\":\"click\",\"path\":\"$menu/SettingScreen/KeysTab\"}" '{"op":"step","frames":10}' \
    '{"op":"screenshot","file":"settings-keys.png"}' '{"op":"step","frames":2}' '{"op":"quit"}'
} | session --scene Menu
for f in menu story armoury quests career settings settings-marksman settings-keys; do cp "$data/screenshots/$f.png" "$guide/$f.png"; done

# The first harbour level: its objective screen, the play, the scope (right button) and the pause (Esc; the house
# video that pausing offers is closed first).
{
  printf '%s\n' '{"op":"step","frames":5}' '{"op":"prefsSet","key":"LastStoryIndex","int":0}' \
    '{"op":"prefsSet","key":"0LastLevelIndex","int":0}' '{"op":"prefsSet","key":"LevelToPlay","int":1}' \
    '{"op":"load","scene":"StoryHarbor"}' '{"op":"until","scene":"StoryHarbor","maxFrames":120}' \
    '{"op":"until","path":"LevelScreens/Objective Screen","active":true,"maxFrames":120}' '{"op":"step","frames":10}' \
    '{"op":"screenshot","file":"level-objective.png"}' '{"op":"step","frames":2}'
  printf '%s\n' '{"op":"click","path":"LevelScreens/Objective Screen/Card/Play"}' '{"op":"step","frames":90}' \
    '{"op":"screenshot","file":"level.png"}' '{"op":"step","frames":2}' \
    '{"op":"mouse","button":"Right","action":"press"}' '{"op":"step","frames":45}' \
    '{"op":"screenshot","file":"level-scope.png"}' '{"op":"step","frames":2}' \
    '{"op":"key","key":"Escape"}' '{"op":"step","frames":10}' '{"op":"adFinish","completed":false}' '{"op":"step","frames":10}' \
    '{"op":"screenshot","file":"level-pause.png"}' '{"op":"step","frames":2}' '{"op":"key","key":"Escape"}' '{"op":"step","frames":5}'
  # The completion screen: the three lookouts are taken down through the console, not by aiming, to keep this short.
  for k in 0 1 2; do
    printf '%s\n' "{\"op\":\"call\",\"path\":\"AllLevels/#1/LevelEnemy/#$k\",\"component\":\"EnemyHealth\",\"method\":\"SingleHitDamage\",\"args\":[500,\"M15 Bolt-Action Sniper\"]}" '{"op":"step","frames":5}'
  done
  printf '%s\n' '{"op":"until","path":"LevelScreens/Complete Screen","active":true,"maxFrames":400}' '{"op":"step","frames":10}' \
    '{"op":"screenshot","file":"level-complete.png"}' '{"op":"step","frames":2}' '{"op":"quit"}'
} | session --scene Menu
for f in level-objective level level-scope level-pause level-complete; do cp "$data/screenshots/$f.png" "$guide/$f.png"; done

# The application icon, as the release paints it.
dotnet "$repo/src/Longshot/bin/Release/net10.0/longshot.dll" icon --png "$guide/icon.png" --size 256
ls -1 "$guide"/*.png
