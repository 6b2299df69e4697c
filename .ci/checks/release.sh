#!/usr/bin/env bash
# Release: the linux-x64 download is made, unpacked into a fresh folder, and started from there
# headless for 300 frames with an empty data folder; it must exit 0 and carry its licences.
set -euo pipefail
cd "$(dirname "$0")/../.."

tools/release.sh linux-x64
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf artifacts/release/CrystalColony-linux-x64.tar.gz
game="$work/CrystalColony-linux-x64"
for f in HOW-TO-START.txt licences/DejaVu-fonts.txt licences/Jitter2.txt licences/raylib-and-Raylib-cs.txt Assets/Fonts/DejaVuSans-Bold.ttf; do
  [ -f "$game/$f" ] || { echo "release: the archive lacks $f" >&2; exit 1; }
done
mkdir "$work/data"
set +e
(cd "$game" && ./CrystalColony --headless --frames 300 --data-dir "$work/data") >"$work/out.txt" 2>&1
code=$?
set -e
if [ $code -ne 0 ]; then
  tail -n 30 "$work/out.txt" >&2
  echo "release: the unpacked linux-x64 build exited $code" >&2
  exit 1
fi
echo "release: the unpacked linux-x64 build ran 300 frames headless and exited 0"
