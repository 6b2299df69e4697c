#!/usr/bin/env bash
# Retakes every picture of the README (docs/screenshots) with the game's own --screenshot option:
# each from a fresh data folder, the autopilot playing the first level in a 1280x720 window, at the
# moment each picture shows. Without a display it runs itself under xvfb-run.
#   tools/screenshots.sh            all pictures
#   tools/screenshots.sh mining     only the ones named
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

out=docs/screenshots
mkdir -p "$out"
dotnet build src/Launcher -c Release -nologo -v q -clp:ErrorsOnly

# name, then the game's options for it (the autopilot's first level unless the options say otherwise).
shots=(
  "level|--at 12"
  "mining|--at 20.5"
  "building|--at 43"
  "guide|--at 3"
  "counters|--at 31"
  "pause|--pause-at 14 --at 15"
  "result|--at 61"
  "pickup|--at 6.3"
  "launch|--at 50"
  "arena|--scene Arena --at 9"
)

wanted=" $* "
for shot in "${shots[@]}"; do
  name=${shot%%|*}
  options=${shot#*|}
  if [ $# -gt 0 ] && [[ "$wanted" != *" $name "* ]]; then
    continue
  fi
  data=$(mktemp -d)
  # shellcheck disable=SC2086
  if dotnet run -c Release --no-build --project src/Launcher -- --autoplay --window 1280x720 --mute \
      --data-dir "$data" --screenshot "$out/$name.png" $options > "$data/run.txt" 2>&1; then
    echo "$out/$name.png"
  else
    echo "$name: the run failed; its output:" >&2
    tail -n 20 "$data/run.txt" >&2
    rm -rf "$data"
    exit 1
  fi
  rm -rf "$data"
done
