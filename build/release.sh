#!/usr/bin/env bash
# Builds the release: dist/longshot-linux-x64/ (self-contained, no .NET needed on the player's machine)
# and dist/longshot-<version>-linux-x64.tar.gz. Usage: build/release.sh [OUTPUT_FOLDER]
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-$repo/dist}" && cd "${1:-$repo/dist}" && pwd)"
stage="$out/longshot-linux-x64"
rm -rf "$stage" "$out/artifacts"

# Single file, untrimmed: trimming saves a third of the size but drops code the automation console
# reaches by reflection, and without ReadyToRun it starts slower (see docs/architecture.md, "Release").
# Its own artifacts folder keeps the publish off the outputs a running build or test uses.
dotnet publish "$repo/src/Longshot/Longshot.csproj" -c Release -r linux-x64 --self-contained \
  -p:PublishSingleFile=true -p:DebugType=embedded -p:PublishDocumentationFiles=false \
  --artifacts-path "$out/artifacts" -o "$stage/lib" --nologo -v quiet

# The icon is painted by the game itself, at the sizes desktops look for.
for size in 48 64 128 256 512; do
  mkdir -p "$stage/icons/${size}x${size}"
  "$stage/lib/longshot" icon --png "$stage/icons/${size}x${size}/longshot.png" --size "$size"
done

for file in longshot install.sh uninstall.sh longshot.desktop io.github.longshot.Longshot.metainfo.xml; do
  cp "$repo/build/package/$file" "$stage/"
done
chmod +x "$stage/longshot" "$stage/install.sh" "$stage/uninstall.sh"
rm -rf "$out/artifacts"

version="$("$stage/lib/longshot" --version | sed -E 's/^longshot ([^ ]+) .*/\1/')"
tar -C "$out" -czf "$out/longshot-$version-linux-x64.tar.gz" longshot-linux-x64
echo "$stage"
echo "$out/longshot-$version-linux-x64.tar.gz ($(du -sh "$stage" | cut -f1) unpacked)"
