#!/usr/bin/env bash
# Release: the linux-x64 download is made, unpacked into a fresh folder, and started from there
# headless for 300 frames with an empty data folder; it must exit 0, carry its licences, change log,
# desktop entry, icons and AppStream metainfo, match SHA256SUMS, and name in --version and in the
# log's first line the version its archive is named with. Where the
# machine allows it (root, unshare, a virtual display), it is also started in a window with the
# system's font folders hidden behind empty ones: it must draw with the font it carries.
set -euo pipefail
cd "$(dirname "$0")/../.."

rm -f artifacts/release/CrystalColony-*-linux-x64.tar.gz
tools/release.sh linux-x64
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
archive=$(ls artifacts/release/CrystalColony-*-linux-x64.tar.gz)
(cd artifacts/release && sha256sum -c --quiet SHA256SUMS) || { echo "release: SHA256SUMS does not match the archive" >&2; exit 1; }
version=$(basename "$archive" .tar.gz | sed 's/^CrystalColony-//; s/-linux-x64$//')
tar -C "$work" -xzf "$archive"
game="$work/CrystalColony-$version-linux-x64"
app_id=org.crystalcolony.CrystalColony
for f in HOW-TO-START.txt CHANGELOG.md licences/font-Comfortaa.txt licences/Jitter2.txt licences/raylib-and-Raylib-cs.txt \
  licences/MessagePack.txt licences/dotnet-runtime.txt Assets/Fonts/Comfortaa-Bold.ttf \
  "share/applications/$app_id.desktop" "share/metainfo/$app_id.metainfo.xml" \
  share/icons/hicolor/{16x16,32x32,48x48,64x64,128x128,256x256,512x512}/apps/$app_id.png; do
  [ -f "$game/$f" ] || { echo "release: the archive lacks $f" >&2; exit 1; }
done
grep -q '^StartupWMClass=CrystalColony$' "$game/share/applications/$app_id.desktop" || { echo "release: the desktop entry names no window class" >&2; exit 1; }
said=$("$game/CrystalColony" --version)
[ "$said" = "Crystal Colony ${version}" ] || [[ "$said" == "Crystal Colony ${version}+"* ]] \
  || { echo "release: --version says '$said', the archive is named $version" >&2; exit 1; }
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
first=$(head -n 1 "$work/data/log.txt")
[[ "$first" == "[info] $said ("* ]] || { echo "release: the log's first line is '$first', not the version" >&2; exit 1; }
echo "release: the unpacked linux-x64 build ($said) ran 300 frames headless and exited 0"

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
