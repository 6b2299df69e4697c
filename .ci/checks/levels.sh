#!/usr/bin/env bash
# Levels: the autopilot wins every level of the list in order, headless, from a fresh data folder,
# and each level's game time follows the curve: the first within 60 s, none above 6 minutes, and
# the last slower than the first.
set -euo pipefail
cd "$(dirname "$0")/../.."

FIRST_LIMIT=60
ANY_LIMIT=360

dotnet build src/Launcher -c Release -nologo -v q -clp:ErrorsOnly
game=src/Launcher/bin/Release/net10.0/CrystalColony.dll
levels=$(grep -o '"Level[^"]*"' src/Game/Assets/Settings/LevelsList.json | wc -l)

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir "$work/data"

start=$(date +%s)
set +e
dotnet "$game" --headless --autoplay --levels "$levels" --data-dir "$work/data" >"$work/out.txt" 2>&1
code=$?
set -e
elapsed=$(( $(date +%s) - start ))

fail=0
if [ "$code" -ne 0 ]; then
  echo "levels: FAIL - exit code $code"
  grep -vE 'DEBUG|Analytics' "$work/out.txt" | grep -E '^\[(error|warning)\]|Autoplay|Unhandled|Exception|^ +at ' | tail -20 || true
  fail=1
fi
sed -nE 's/.*Autoplay: (.+) won in ([0-9.]+) s of game time.*/\1 \2/p' "$work/out.txt" >"$work/times.txt"
won=$(wc -l <"$work/times.txt")
if [ "$won" -ne "$levels" ]; then
  echo "levels: FAIL - $won of $levels levels won"
  fail=1
fi
awk -v first="$FIRST_LIMIT" -v any="$ANY_LIMIT" '
  { printf "  %-8s %6.1f s\n", $1, $2; t[NR] = $2 }
  NR == 1 && $2 > first { printf "levels: FAIL - %s took %.1f s, more than %d s\n", $1, $2, first; bad = 1 }
  $2 > any { printf "levels: FAIL - %s took %.1f s, more than %d s\n", $1, $2, any; bad = 1 }
  END { if (NR > 1 && t[NR] <= t[1]) { print "levels: FAIL - the last level is not slower than the first"; bad = 1 } exit bad }
' "$work/times.txt" || fail=1
echo "levels: $won of $levels won in ${elapsed} s wall"
[ "$fail" -eq 0 ] && echo "levels: OK"
exit "$fail"
