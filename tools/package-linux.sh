#!/usr/bin/env bash
# Publishes the linux-x64 build and packs it as publish/velmora-linux-x64.tar.gz, one folder "velmora":
#   Velmora (the executable), libraylib.so, velmora.settings.json, resources/,
#   velmora.png (the icon) and velmora.desktop (a menu entry for the folder unpacked in /opt).
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet publish src/Velmora -p:PublishProfile=linux-x64 -v q -nologo
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
cp -r publish/linux-x64 "$stage/velmora"
cp tools/linux/velmora.desktop "$stage/velmora/"
cp resources/sprites/icon/velmora.png "$stage/velmora/velmora.png"
tar -C "$stage" -czf publish/velmora-linux-x64.tar.gz velmora
echo "publish/velmora-linux-x64.tar.gz"
