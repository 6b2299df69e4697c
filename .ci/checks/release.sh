#!/usr/bin/env bash
# Release: the linux-x64 download is made, unpacked into a fresh folder, and started from there
# headless for 300 frames with an empty data folder; it must exit 0 and carry its licences. Where the
# machine allows it (root, unshare, a virtual display), it is also started in a window with the
# system's font folders hidden behind empty ones: it must draw with the font it carries.
set -euo pipefail
cd "$(dirname "$0")/../.."

tools/release.sh linux-x64
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf artifacts/release/CrystalColony-linux-x64.tar.gz
game="$work/CrystalColony-linux-x64"
for f in HOW-TO-START.txt licences/Comfortaa-font.txt licences/Jitter2.txt licences/raylib-and-Raylib-cs.txt Assets/Fonts/Comfortaa-Bold.ttf; do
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

mkdir "$work/no-fonts" "$work/data2"
if [ "$(id -u)" -eq 0 ] && command -v unshare >/dev/null 2>&1 && command -v xvfb-run >/dev/null 2>&1 \
  && unshare -m sh -c 'mount --bind "$1" /usr/share/fonts' _ "$work/no-fonts" 2>/dev/null; then
  export game work
  set +e
  unshare -m bash -c '
    for d in /usr/share/fonts /usr/local/share/fonts; do
      if [ -d "$d" ]; then mount --bind "$work/no-fonts" "$d" || exit 3; fi
    done
    cd "$game" && xvfb-run -a -s "-screen 0 1280x720x24" ./CrystalColony --mute --data-dir "$work/data2" --screenshot "$work/shot.png" --at 3
  ' >"$work/window.txt" 2>&1
  code=$?
  set -e
  if [ $code -ne 0 ] || ! grep -q "FontBook - the interface draws with $game/Assets/Fonts/Comfortaa-Regular.ttf" "$work/window.txt"; then
    tail -n 30 "$work/window.txt" >&2
    echo "release: without system fonts the unpacked build exited $code or did not draw with its own font" >&2
    exit 1
  fi
  echo "release: with the system font folders hidden the unpacked build draws with its own font"
else
  echo "release: the run without system fonts is skipped (needs root, a private mount namespace and xvfb-run)"
fi
