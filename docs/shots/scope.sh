#!/usr/bin/env bash
# Remakes docs/shots/scope.png: the practice range through the M15's scope two steps up, aimed at the
# 50 m board with the breath held for a second and a half (mil reticle, readouts, breath meter draining).
# Needs a built release (dotnet build Longshot.sln -c Release) and xvfb-run.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project "$root/src/Longshot" -c Release --no-build -- \
  --scene Range --automation --data-dir "$data" >/dev/null <<'SESSION'
{"op":"step","frames":60}
{"op":"call","component":"MouseLook","method":"LookAt","args":[0.25,1.85,-50.0]}
{"op":"call","component":"WeaponManager","method":"ZoomIn","args":[]}
{"op":"step","frames":10}
{"op":"call","component":"WeaponManager","method":"StepMagnification","args":[1]}
{"op":"call","component":"WeaponManager","method":"StepMagnification","args":[1]}
{"op":"key","key":"LeftShift","action":"down"}
{"op":"step","frames":90}
{"op":"screenshot","file":"scope.png"}
{"op":"step","frames":2}
{"op":"quit"}
SESSION
cp "$data/screenshots/scope.png" "$root/docs/shots/scope.png"
echo "wrote $root/docs/shots/scope.png"
