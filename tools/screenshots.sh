#!/usr/bin/env bash
# Retakes every picture of the README (docs/screenshots) with the game's own --screenshot option, each
# from a fresh data folder in a 1280x720 window. A --screenshot run steps the game a fixed 1/60 s a
# frame and counts --at in game seconds, so the same line gives the same moment on any machine, however
# loaded. Without a display it runs itself under xvfb-run.
#   tools/screenshots.sh            all pictures
#   tools/screenshots.sh mining     only the ones named
set -euo pipefail
cd "$(dirname "$0")/.."

out=docs/screenshots
mkdir -p "$out"
dotnet build src/Launcher -c Release -nologo -v q -clp:ErrorsOnly > /dev/null

# Each picture in a display of its own where there is none; a virtual display lost to another
# program starting at the same moment is tried again.
display=()
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  display=(xvfb-run -a -s "-screen 0 1280x720x24")
fi

# The stored settings a picture starts from: the level to play (its index from 0), coins, looks.
level() { printf '{"CurrentLevelIndex": %d}' $(($1 - 1)); }
dressed='{"CurrentLevelIndex": 3, "Resource_Coins": 150, "Wardrobe_Owned_suit.mint": 1, "Wardrobe_Worn_suit.mint": 1, "Wardrobe_Owned_hat.party": 1, "Wardrobe_Worn_hat.party": 1}'

# name | stored settings | the game's options. The autopilot plays the first level unless told
# otherwise; the times are the moments each caption names.
shots=(
  "level||--autoplay --at 4.5"
  "mining||--autoplay --at 3.2"
  "building||--autoplay --at 7.7"
  "guide||--autoplay --at 1"
  "counters||--autoplay --at 5"
  "pause||--autoplay --pause-at 9 --at 10"
  "result||--autoplay --at 37.2"
  "pickup||--autoplay --at 17.1"
  "launch||--autoplay --at 28"
  "arena||--scene Arena --at 9"
  "world-meadow|$(level 2)|--autoplay --at 12"
  "world-dunes|$(level 5)|--autoplay --at 12"
  "world-glacier|$(level 8)|--autoplay --at 12"
  "world-ember|$(level 11)|--autoplay --at 12"
  "journey|$(level 10)|--scene Journey --at 1.5"
  "wardrobe|$dressed|--pause-at 3 --wardrobe --at 4.5"
)

wanted=" $* "
for shot in "${shots[@]}"; do
  IFS='|' read -r name prefs options <<< "$shot"
  if [ $# -gt 0 ] && [[ "$wanted" != *" $name "* ]]; then
    continue
  fi
  for try in 1 2 3; do
    data=$(mktemp -d)
    if [ -n "$prefs" ]; then
      printf '%s\n' "$prefs" > "$data/prefs.json"
    fi
    # shellcheck disable=SC2086
    if "${display[@]}" dotnet run -c Release --no-build --project src/Launcher -- --window 1280x720 --mute \
        --data-dir "$data" --screenshot "$out/$name.png" $options > "$data/run.txt" 2>&1; then
      echo "$out/$name.png"
      rm -rf "$data"
      break
    fi
    if [ $try -lt 3 ] && grep -q "open display" "$data/run.txt"; then
      rm -rf "$data"
      continue
    fi
    echo "$name: the run failed; its output:" >&2
    tail -n 20 "$data/run.txt" >&2
    rm -rf "$data"
    exit 1
  done
done
