#!/usr/bin/env bash
# Makes the self-contained downloads, named with the version from the git tags: one archive per
# runtime (tar.gz for Linux and macOS, zip for Windows) holding the game, its assets, the licences,
# the change log and a short text on how to start it, and SHA256SUMS beside them.
#   Windows: the executable carries the icon, the product name, the version and a manifest.
#   macOS:   CrystalColony.app (Info.plist with the bundle id, an .icns icon), for arm64 and x64.
#   Linux:   share/ with a .desktop file, the icon at the usual sizes and AppStream metainfo.
# Usage: tools/release.sh [RID ...]   (default: linux-x64 win-x64 osx-arm64 osx-x64)
# Output: artifacts/release/ (ignored by git). Needs the .NET SDK, and zip or python3 for Windows.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
out=artifacts/release
name=CrystalColony
app_id=org.crystalcolony.CrystalColony
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
jitter=$(sed -n 's/.*Include="Jitter2" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
stringtools_notices=$(ls -d "$packages"/microsoft.net.stringtools/*/notices 2>/dev/null | tail -n 1 || true)
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64|osx-x64) ;;
    *) echo "release.sh: unsupported runtime '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
  esac
done
if [[ " ${rids[*]} " == *" win-x64 "* ]] && ! command -v zip >/dev/null 2>&1 && ! command -v python3 >/dev/null 2>&1; then
  echo "release.sh: the Windows archive needs zip (Debian: apt-get install zip) or python3" >&2
  exit 1
fi

version=$(dotnet msbuild src/Launcher/Launcher.csproj -nologo -restore -t:MinVer -getProperty:Version -p:Configuration=Release | tail -n 1 | tr -d '[:space:]')
[ -n "$version" ] || { echo "release.sh: the version could not be worked out" >&2; exit 1; }
case "$version" in
  0.0.0-*) echo "release.sh: no version tag (vMAJOR.MINOR.PATCH) reaches this commit; building $version" ;;
  *) echo "release.sh: version $version" ;;
esac
short=${version%%[-+]*}
file_version="$short.0"

mkdir -p "$out"
work="$out/.work"
rm -rf "$work"
mkdir -p "$work"
dotnet run --project tools/IconWriter -c Release -v q -- "$work/icons" >/dev/null
fill() { sed -e "s|@APP_ID@|$app_id|g" -e "s|@VERSION@|$version|g" -e "s|@SHORT_VERSION@|$short|g" \
  -e "s|@FILE_VERSION@|$file_version|g" -e "s|@DATE@|$(date -u +%Y-%m-%d)|g" "$1"; }
fill tools/release/app.manifest > "$work/app.manifest"

# Licences of everything the download carries: fonts, native and managed libraries, the runtime.
licences() {
  local lic=$1
  mkdir -p "$lic"
  for f in src/Game/Assets/Fonts/LICENSE*; do
    cp "$f" "$lic/font-$(basename "$f" | sed 's/^LICENSE-\{0,1\}//')"
  done
  cp tools/release/raylib-LICENSE.txt "$lic/raylib-and-Raylib-cs.txt"
  cp "$packages/jitter2/$jitter/LICENSE" "$lic/Jitter2.txt"
  cp "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" "$lic/Jitter2-third-party-notices.txt"
  cp tools/release/MessagePack-LICENSE.txt "$lic/MessagePack.txt"
  cp tools/release/Microsoft.NET.StringTools-LICENSE.txt "$lic/Microsoft.NET.StringTools.txt"
  [ -n "$stringtools_notices" ] && cp "$stringtools_notices/THIRDPARTYNOTICES.txt" "$lic/Microsoft.NET.StringTools-third-party-notices.txt"
  cp "$dotnet_root/LICENSE.txt" "$lic/dotnet-runtime.txt"
  cp "$dotnet_root/ThirdPartyNotices.txt" "$lic/dotnet-runtime-third-party-notices.txt"
}

archives=()
for rid in "${rids[@]}"; do
  base="$name-$version-$rid"
  dir="$work/$base"
  echo "== $rid"
  extra=()
  # On Windows a double-click should open the game alone, without a console window beside it.
  [ "$rid" = win-x64 ] && extra=(-p:WindowedApp=true "-p:ApplicationIcon=$PWD/$work/icons/$name.ico" "-p:ApplicationManifest=$PWD/$work/app.manifest")
  game="$dir"
  case "$rid" in osx-*) game="$dir/$name.app/Contents/MacOS" ;; esac
  dotnet publish src/Launcher/Launcher.csproj -c Release -r "$rid" --self-contained "${extra[@]}" \
    -p:DebugType=None -p:DebugSymbols=false -o "$game" -nologo -v q -clp:ErrorsOnly

  for need in Assets/Levels Assets/Settings; do
    [ -e "$game/$need" ] || { echo "release.sh: $rid build lacks $need" >&2; exit 1; }
  done
  for font in src/Game/Assets/Fonts/*; do
    [ -e "$game/Assets/Fonts/$(basename "$font")" ] || { echo "release.sh: $rid build lacks Assets/Fonts/$(basename "$font")" >&2; exit 1; }
  done

  licences "$dir/licences"
  cp tools/release/HOW-TO-START.txt "$dir/HOW-TO-START.txt"
  cp CHANGELOG.md "$dir/CHANGELOG.md"
  case "$rid" in
    osx-*)
      contents="$dir/$name.app/Contents"
      mkdir -p "$contents/Resources"
      fill tools/release/Info.plist > "$contents/Info.plist"
      printf 'APPL????' > "$contents/PkgInfo"
      cp "$work/icons/$name.icns" "$contents/Resources/$name.icns"
      chmod +x "$game/$name"
      ;;
    linux-x64)
      mkdir -p "$dir/share/applications" "$dir/share/metainfo"
      fill tools/release/CrystalColony.desktop > "$dir/share/applications/$app_id.desktop"
      fill tools/release/metainfo.xml > "$dir/share/metainfo/$app_id.metainfo.xml"
      for png in "$work"/icons/icon-*.png; do
        size=$(basename "$png" .png | sed 's/^icon-//')
        mkdir -p "$dir/share/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$dir/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
      done
      chmod +x "$game/$name"
      ;;
  esac

  rm -f "$out/$base.tar.gz" "$out/$base.zip"
  if [ "$rid" = win-x64 ]; then
    if command -v zip >/dev/null 2>&1; then
      (cd "$work" && zip -qr "../$base.zip" "$base")
    else
      (cd "$work" && python3 -m zipfile -c "../$base.zip" "$base")
    fi
    archives+=("$base.zip")
  else
    tar -C "$work" -czf "$out/$base.tar.gz" "$base"
    archives+=("$base.tar.gz")
  fi
  echo "   $out/${archives[-1]}"
done

(cd "$out" && sha256sum "${archives[@]}" > SHA256SUMS)
rm -rf "$work"
echo "   $out/SHA256SUMS"
