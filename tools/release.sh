#!/usr/bin/env bash
# Makes the self-contained downloads: one archive per runtime (tar.gz for Linux and macOS, zip for
# Windows) holding the game, its assets, the licences and a short text on how to start it.
# Usage: tools/release.sh [RID ...]   (default: linux-x64 win-x64 osx-arm64)
# Output: artifacts/release/ (ignored by git).
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
out=artifacts/release
name=CrystalColony
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
jitter=$(sed -n 's/.*Include="Jitter2" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

mkdir -p "$out"
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "release.sh: unsupported runtime '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  dir="$out/$name-$rid"
  rm -rf "$dir"
  echo "== $rid"
  # On Windows a double-click should open the game alone, without a console window beside it.
  kind=()
  [ "$rid" = win-x64 ] && kind=(-p:WindowedApp=true)
  dotnet publish src/Launcher/Launcher.csproj -c Release -r "$rid" --self-contained "${kind[@]}" \
    -p:DebugType=None -p:DebugSymbols=false -o "$dir" -nologo -v q -clp:ErrorsOnly

  for need in Assets/Fonts/Comfortaa-Regular.ttf Assets/Fonts/Comfortaa-Bold.ttf Assets/Levels Assets/Settings; do
    [ -e "$dir/$need" ] || { echo "release.sh: $rid build lacks $need" >&2; exit 1; }
  done

  lic="$dir/licences"
  mkdir -p "$lic"
  cp src/Game/Assets/Fonts/LICENSE-Comfortaa.txt "$lic/Comfortaa-font.txt"
  cp tools/release/raylib-LICENSE.txt "$lic/raylib-and-Raylib-cs.txt"
  cp "$packages/jitter2/$jitter/LICENSE" "$lic/Jitter2.txt"
  cp "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" "$lic/Jitter2-third-party-notices.txt"
  cp "$dotnet_root/LICENSE.txt" "$lic/dotnet-runtime.txt"
  cp "$dotnet_root/ThirdPartyNotices.txt" "$lic/dotnet-runtime-third-party-notices.txt"
  cp tools/release/HOW-TO-START.txt "$dir/HOW-TO-START.txt"

  rm -f "$out/$name-$rid.tar.gz" "$out/$name-$rid.zip"
  if [ "$rid" = win-x64 ]; then
    if command -v zip >/dev/null 2>&1; then
      (cd "$out" && zip -qr "$name-$rid.zip" "$name-$rid")
    elif command -v python3 >/dev/null 2>&1; then
      (cd "$out" && python3 -m zipfile -c "$name-$rid.zip" "$name-$rid")
    else
      echo "release: the Windows archive needs zip (Debian: apt-get install zip) or python3" >&2
      exit 1
    fi
    echo "   $out/$name-$rid.zip"
  else
    chmod +x "$dir/$name"
    tar -C "$out" -czf "$out/$name-$rid.tar.gz" "$name-$rid"
    echo "   $out/$name-$rid.tar.gz"
  fi
done
