#!/usr/bin/env bash
# One copy per data folder: while a game runs, a second start on its folder exits 1 with a clear
# message and touches nothing; after the first is killed with SIGKILL the folder is free again.
set -euo pipefail
cd "$(dirname "$0")/../.."

dotnet build src/Launcher -c Release -nologo -v q -clp:ErrorsOnly
game=src/Launcher/bin/Release/net10.0/CrystalColony.dll
data=$(mktemp -d)
first=""
cleanup() {
  [ -n "$first" ] && kill -9 "$first" 2>/dev/null || true
  rm -rf "$data"
}
trap cleanup EXIT

dotnet "$game" --headless --autoplay --seconds 100000 --data-dir "$data" >/dev/null 2>&1 &
first=$!
for _ in $(seq 200); do
  [ -s "$data/prefs.json" ] && break
  sleep 0.05
done
[ -s "$data/prefs.json" ] || { echo "FAIL: the first copy did not start"; exit 1; }

set +e
message=$(dotnet "$game" --headless --frames 10 --data-dir "$data" 2>&1)
code=$?
set -e
[ "$code" -eq 1 ] || { echo "FAIL: the second copy exited $code, expected 1"; exit 1; }
grep -q "Another copy of the game is already running" <<<"$message" || { echo "FAIL: no clear message: $message"; exit 1; }
[ ! -e "$data/log.prev.txt" ] || { echo "FAIL: the second copy moved the first one's log"; exit 1; }
kill -0 "$first" || { echo "FAIL: the first copy stopped"; exit 1; }

kill -9 "$first"
wait "$first" 2>/dev/null || true
first=""
dotnet "$game" --headless --frames 10 --data-dir "$data" >/dev/null 2>&1 || { echo "FAIL: the folder stayed locked after the first copy was killed"; exit 1; }
echo "one instance: second start refused (exit 1), folder free after SIGKILL"
