#!/usr/bin/env bash
# Soak: the autopilot plays 20 levels headless in a fresh data folder. It must exit 0, report 20
# victories, keep the managed heap after victory 20 within 10% of the heap after victory 2 (what
# stays alive between levels is what leaks), and stay under the resident-memory budget.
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

heap_of() { sed -nE "s/.*Autoplay: victory $1, game time [0-9.]+ s, managed heap ([0-9.]+) MB.*/\1/p" "$work/out.txt" | head -1; }
victories=$(grep -cE 'Autoplay: victory [0-9]+,' "$work/out.txt" || true)
if [ "$victories" -ne "$LEVELS" ]; then
  echo "soak: FAIL - $victories victories of $LEVELS"
  fail=1
fi
h2=$(heap_of 2)
hn=$(heap_of "$LEVELS")
if [ -n "$h2" ] && [ -n "$hn" ]; then
  if awk -v a="$h2" -v b="$hn" -v p="$HEAP_GROWTH_PERCENT" 'BEGIN { exit !(b > a * (1 + p / 100)) }'; then
    echo "soak: FAIL - managed heap grew from $h2 MB after victory 2 to $hn MB after victory $LEVELS (more than $HEAP_GROWTH_PERCENT%)"
    fail=1
  fi
elif [ "$fail" -eq 0 ]; then
  echo "soak: FAIL - no heap line for victory 2 or $LEVELS"
  fail=1
fi

peak_mb=$(( ${peak_kb:-0} / 1024 ))
echo "soak: $victories victories in ${elapsed} s wall; managed heap ${h2:-?} MB after victory 2, ${hn:-?} MB after victory $LEVELS; peak resident set ${peak_mb} MB (limit $RSS_LIMIT_MB MB)"
if [ "${peak_kb:-0}" -le 0 ]; then
  echo "soak: FAIL - the peak resident set could not be measured"
  fail=1
elif [ "$peak_mb" -gt "$RSS_LIMIT_MB" ]; then
  echo "soak: FAIL - peak resident set ${peak_mb} MB is above $RSS_LIMIT_MB MB"
  fail=1
fi
[ "$fail" -eq 0 ] && echo "soak: OK"
exit "$fail"
