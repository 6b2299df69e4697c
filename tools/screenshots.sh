#!/usr/bin/env bash
# Retakes every picture of the README (docs/screenshots) with the game's own --screenshot option:
# each from a fresh data folder, the autopilot playing the first level in a 1280x720 window, at the
# moment each picture shows. Without a display it runs itself under xvfb-run.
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

# name, then the game's options for it (the autopilot's first level unless the options say otherwise).
shots=(
  "level|--at 10"
  "mining|--at 24.5"
  "building|--at 16"
  "guide|--at 4"
  "counters|--at 18"
  "pause|--pause-at 9 --at 10"
  "result|--at 48.4"
  "pickup|--at 8.5"
  "launch|--at 38"
  "arena|--scene Arena --at 9"
)

wanted=" $* "
for shot in "${shots[@]}"; do
  name=${shot%%|*}
  options=${shot#*|}
  if [ $# -gt 0 ] && [[ "$wanted" != *" $name "* ]]; then
    continue
  fi
  for try in 1 2 3; do
    data=$(mktemp -d)
    # shellcheck disable=SC2086
    if "${display[@]}" dotnet run -c Release --no-build --project src/Launcher -- --autoplay --window 1280x720 --mute \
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
