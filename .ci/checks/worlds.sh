#!/usr/bin/env bash
# Generated worlds: a few seeds at level 20 are proven by the autopilot with --prove-world, each won
# within six minutes of game time.
set -euo pipefail
cd "$(dirname "$0")/../.."

SEEDS="1 2 3"
LEVEL=20

dotnet build src/Launcher -c Release -nologo -v q -clp:ErrorsOnly
game=src/Launcher/bin/Release/net10.0/CrystalColony.dll

fail=0
for seed in $SEEDS; do
  set +e
  out=$(dotnet "$game" --prove-world "$seed" --level "$LEVEL" 2>&1)
  code=$?
  set -e
  line=$(grep -E "^World $seed at level $LEVEL: " <<<"$out" || true)
  echo "  ${line:-world $seed: no result line}"
  if [ "$code" -ne 0 ] || ! grep -qE ": won in " <<<"$line"; then
    echo "worlds: FAIL - world $seed at level $LEVEL was not won (exit code $code)"
    grep -E '^\[(error|warning)\]' <<<"$out" | tail -5 || true
    fail=1
  fi
done
[ "$fail" -eq 0 ] && echo "worlds: OK"
exit "$fail"
