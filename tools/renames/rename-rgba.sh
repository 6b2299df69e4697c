#!/usr/bin/env bash
# The two colour types get names that say what they hold: bytes for meshes and materials,
# floats for the UI. A file's namespace or its using tells which one it means (a file with neither
# can only mean a member of that name, such as an icon's Rgba bytes, and is left alone).
set -euo pipefail
cd "$(git rev-parse --show-toplevel)"
[ -f src/Platform/Rendering/Rgba.cs ] && git mv src/Platform/Rendering/Rgba.cs src/Platform/Rendering/ByteRgba.cs
[ -f src/Platform/UI/Core/Rgba.cs ] && git mv src/Platform/UI/Core/Rgba.cs src/Platform/UI/Core/FloatRgba.cs
git grep -l -P '\bPlatform\.(UI|Rendering)\.Rgba\b' -- '*.cs' | xargs -r perl -pi -e 's/\bPlatform\.UI\.Rgba\b/Platform.UI.FloatRgba/g; s/\bPlatform\.Rendering\.Rgba\b/Platform.Rendering.ByteRgba/g' || true
for f in $(git grep -l -w Rgba -- '*.cs'); do
  ui=0; rendering=0
  grep -qE '^(using|namespace) Platform\.UI(\.[A-Za-z.]+)?;' "$f" && ui=1
  grep -qE '^(using|namespace) Platform\.Rendering(\.[A-Za-z.]+)?;' "$f" && rendering=1
  if [ "$ui$rendering" = "10" ]; then perl -pi -e 's/\bRgba\b/FloatRgba/g' "$f"
  elif [ "$ui$rendering" = "01" ]; then perl -pi -e 's/\bRgba\b/ByteRgba/g' "$f"
  elif [ "$ui$rendering" = "11" ]; then echo "decide by hand: $f"; fi
done
