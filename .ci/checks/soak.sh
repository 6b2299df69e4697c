#!/usr/bin/env bash
# Soak: the autopilot plays 20 levels headless in a fresh data folder. It must exit 0, report 20
# victories and stay under the resident-memory budget. What stays alive between levels is what
# leaks, so the managed heap is compared where the same level was won in two laps of the list: the
# heap after its last victory must stay within 10% of the heap after its first (victory 2 or later;
# the first victory carries the start-up's warm-up). Levels differ in size and the caches of each
# world fill once, so two different levels are not compared: the heap after victory 20 of a list of
# 12 sits above victory 2 by a larger level's worth without any leak.
set -euo pipefail
cd "$(dirname "$0")/../.."

LEVELS=${SOAK_LEVELS:-20}
HEAP_GROWTH_PERCENT=10
RSS_LIMIT_MB=${SOAK_RSS_LIMIT_MB:-250}

dotnet build src/Launcher -c Release -nologo -v q -clp:ErrorsOnly
game=src/Launcher/bin/Release/net10.0/CrystalColony.dll

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir "$work/data"

start=$(date +%s)
set +e
if [ -x /usr/bin/time ]; then
  /usr/bin/time -v -o "$work/time.txt" \
    dotnet "$game" --headless --autoplay --levels "$LEVELS" --data-dir "$work/data" >"$work/out.txt" 2>&1
  code=$?
  peak_kb=$(awk -F': ' '/Maximum resident set size/ {print $2}' "$work/time.txt")
else
  # No time(1): poll the kernel's high-water mark of the child's resident set.
  dotnet "$game" --headless --autoplay --levels "$LEVELS" --data-dir "$work/data" >"$work/out.txt" 2>&1 &
  pid=$!
  peak_kb=0
  while kill -0 "$pid" 2>/dev/null; do
    hwm=$(awk '/VmHWM/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)
    [ -n "$hwm" ] && [ "$hwm" -gt "$peak_kb" ] && peak_kb=$hwm
    sleep 0.05
  done
  wait "$pid"
  code=$?
fi
set -e
elapsed=$(( $(date +%s) - start ))

grep -E 'Autoplay: victory [0-9]+,' "$work/out.txt" || true
fail=0
if [ "$code" -ne 0 ]; then
  echo "soak: FAIL - exit code $code"
  grep -E '^\[(error|warning)\]' "$work/out.txt" | head -20 || true
  fail=1
fi

victories=$(grep -cE 'Autoplay: victory [0-9]+,' "$work/out.txt" || true)
if [ "$victories" -ne "$LEVELS" ]; then
  echo "soak: FAIL - $victories victories of $LEVELS"
  fail=1
fi
# Each victory's line is followed by the line naming the level won: per level, the first victory from
# the second on and the last one; the level whose heap grew most between them is reported.
worst=$(awk -v p="$HEAP_GROWTH_PERCENT" '
  match($0, /Autoplay: victory [0-9]+, game time [0-9.]+ s, managed heap [0-9.]+ MB/) {
    n = $0; sub(/.*Autoplay: victory /, "", n); sub(/,.*/, "", n)
    h = $0; sub(/.*managed heap /, "", h); sub(/ MB.*/, "", h)
    next
  }
  n != "" && / won in [0-9.]+ s of game time/ {
    name = $0; sub(/.*Autoplay: /, "", name); sub(/ won in .*/, "", name)
    if (n + 0 >= 2) {
      if (!(name in first)) { first[name] = n; firstHeap[name] = h }
      last[name] = n; lastHeap[name] = h
    }
    n = ""
  }
  END {
    pairs = 0; worstGrowth = -1e9
    for (name in first) {
      if (last[name] == first[name]) continue
      pairs++
      g = (lastHeap[name] - firstHeap[name]) / firstHeap[name] * 100
      if (g > worstGrowth) { worstGrowth = g; w = name }
    }
    if (pairs == 0) exit 1
    printf "%d %s %d %s %.1f %d %d %s\n", first[w], firstHeap[w], last[w], lastHeap[w], worstGrowth, pairs, (worstGrowth > p), w
  }' "$work/out.txt") || worst=""
heap_summary="no level won in two laps"
if [ -n "$worst" ]; then
  read -r v1 h1 v2 h2 growth pairs over level <<<"$worst"
  heap_summary="managed heap of $level ${h1} MB after victory $v1, ${h2} MB after victory $v2 (${growth}%, the most of $pairs levels won in two laps)"
  if [ "$over" -eq 1 ]; then
    echo "soak: FAIL - managed heap of $level grew from $h1 MB after victory $v1 to $h2 MB after victory $v2 (more than $HEAP_GROWTH_PERCENT%)"
    fail=1
  fi
elif [ "$fail" -eq 0 ]; then
  echo "soak: FAIL - no level was won twice from victory 2 on; SOAK_LEVELS must reach past one lap of the list"
  fail=1
fi

peak_mb=$(( ${peak_kb:-0} / 1024 ))
echo "soak: $victories victories in ${elapsed} s wall; $heap_summary; peak resident set ${peak_mb} MB (limit $RSS_LIMIT_MB MB)"
if [ "${peak_kb:-0}" -le 0 ]; then
  echo "soak: FAIL - the peak resident set could not be measured"
  fail=1
elif [ "$peak_mb" -gt "$RSS_LIMIT_MB" ]; then
  echo "soak: FAIL - peak resident set ${peak_mb} MB is above $RSS_LIMIT_MB MB"
  fail=1
fi
[ "$fail" -eq 0 ] && echo "soak: OK"
exit "$fail"
