#!/usr/bin/env bash
# Remakes docs/shots/stars-tiles.png, bonus-time-hud.png and stars-complete.png: the Harbor Watch level tiles
# of a profile with some stars earned, its fourth level in play (the HUD's bonus time), then cleared at 35 hit
# points (two stars of three: completed and half the bonus time left).
# Needs a built release (dotnet build Longshot.sln -c Release) and xvfb-run.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
cat >"$data/prefs.json" <<'PREFS'
{"GameFirstRun":{"int":1},"UserConsent":{"int":1},"Cash":{"int":50},"Medal":{"int":5},"Star":{"int":6},
 "ItemBuyStatus0":{"int":1},"0StoryLevelCompleted":{"int":3},"0LastLevelIndex":{"int":3},
 "0StoryLevelStars0":{"int":3},"0StoryLevelStars1":{"int":2},"0StoryLevelStars2":{"int":1}}
PREFS
xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project "$root/src/Longshot" -c Release --no-build -- \
  --automation --data-dir "$data" >/dev/null <<'SESSION'
{"op":"until","scene":"Menu","maxFrames":900}
{"op":"ads","interstitial":false,"banner":false}
{"op":"step","frames":30}
{"op":"click","path":"MenuCanvas/MenuScreen/Play"}
{"op":"step","frames":30}
{"op":"screenshot","file":"stars-tiles.png"}
{"op":"step","frames":2}
{"op":"click","path":"MenuCanvas/StoryAndLevelScreen/Details/Play"}
{"op":"until","path":"LevelScreens/Objective Screen","active":true,"maxFrames":900}
{"op":"click","path":"LevelScreens/Objective Screen/Card/Play"}
{"op":"step","frames":90}
{"op":"screenshot","file":"bonus-time-hud.png"}
{"op":"step","frames":2}
{"op":"call","component":"FpsPlayer","method":"ApplyDamage","args":[65]}
{"op":"call","component":"GameController","method":"NPCDie","args":["Chest",80,"Player"]}
{"op":"call","component":"GameController","method":"NPCDie","args":["NeckHead",120,"Player"]}
{"op":"call","component":"GameController","method":"NPCDie","args":["Chest",95,"Player"]}
{"op":"call","component":"GameController","method":"NPCDie","args":["Chest",60,"Player"]}
{"op":"call","component":"GameController","method":"NPCDie","args":["Chest",70,"Player"]}
{"op":"call","component":"GameController","method":"NPCDie","args":["Chest",70,"Player"]}
{"op":"until","path":"LevelScreens/Complete Screen","active":true,"maxFrames":900}
{"op":"step","frames":10}
{"op":"screenshot","file":"stars-complete.png"}
{"op":"step","frames":2}
{"op":"quit"}
SESSION
cp "$data/screenshots/stars-tiles.png" "$data/screenshots/bonus-time-hud.png" "$data/screenshots/stars-complete.png" "$root/docs/shots/"
echo "wrote stars-tiles.png, bonus-time-hud.png and stars-complete.png in $root/docs/shots"
