#!/usr/bin/env bash
# Permission errors, run as a user the file system holds to them (root ignores permissions):
#  a) a prefs.json this user may not read is reported, and neither moved aside nor saved over;
#  b) a data folder made read-only during play gives one logged error and retries with growing
#     pauses (not every frame), the game keeps playing, and saving resumes once it is writable again.
set -euo pipefail
cd "$(dirname "$0")/../.."

if [ "$(id -u)" -ne 0 ]; then
  as_user=() # not root: permissions already hold for us
elif command -v setpriv >/dev/null 2>&1 && setpriv --reuid=65534 --regid=65534 --clear-groups true 2>/dev/null; then
  as_user=(setpriv --reuid=65534 --regid=65534 --clear-groups)
elif command -v runuser >/dev/null 2>&1 && runuser -u nobody -- true 2>/dev/null; then
  as_user=(runuser -u nobody --)
else
  echo "permissions: SKIPPED - neither setpriv nor runuser can run a command as an unprivileged user here"
  exit 0
fi
owner=$(id -u)
case "${as_user[0]:-}" in
  setpriv) owner=65534 ;;
  runuser) owner=$(id -u nobody) ;;
esac

dotnet build src/Launcher -c Release -nologo -v q -clp:ErrorsOnly
work=$(mktemp -d)
game_pid=""
launcher_pid=""
tracer_pid=""
cleanup() {
  [ -n "$tracer_pid" ] && kill "$tracer_pid" 2>/dev/null || true
  [ -n "$game_pid" ] && kill -9 "$game_pid" 2>/dev/null || true
  [ -n "$launcher_pid" ] && wait "$launcher_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
# A copy the unprivileged user can reach wherever the checkout lives.
cp -r src/Launcher/bin/Release/net10.0 "$work/game"
chmod -R a+rX "$work"
mkdir "$work/home" "$work/a" "$work/b"
chown "$owner" "$work/home" "$work/a" "$work/b"
fail() { echo "permissions: FAIL - $*"; exit 1; }
play() { "${as_user[@]}" env HOME="$work/home" DOTNET_CLI_HOME="$work/home" dotnet "$work/game/CrystalColony.dll" --headless --autoplay "$@"; }

# a) An unreadable prefs.json.
prefs="$work/a/prefs.json"
printf '{\n  "CurrentLevelIndex": 1,\n  "Resource_Coins": 321\n}' >"$prefs"
chown "$owner" "$prefs"
chmod 000 "$prefs"
sum=$(sha256sum <"$prefs")
set +e
play --seconds 60 --data-dir "$work/a" >"$work/a.out" 2>&1
code=$?
set -e
[ "$code" -eq 0 ] || fail "the game exited $code with an unreadable prefs.json: $(tail -3 "$work/a.out")"
grep -q "prefs.json' may not be read" "$work/a.out" || fail "the unreadable prefs.json was not reported"
grep -q "Autoplay: victory" "$work/a.out" || fail "no victory, so nothing was there to save over the file"
[ "$(sha256sum <"$prefs")" = "$sum" ] || fail "the unreadable prefs.json was saved over"
[ "$(stat -c %a "$prefs")" = "0" ] || fail "the unreadable prefs.json changed its mode"
! ls "$work/a" | grep -q corrupt || fail "the unreadable prefs.json was kept aside as corrupt: $(ls "$work/a")"
echo "permissions: an unreadable prefs.json is reported, left in place and not saved over"

# b) The data folder turns read-only during play.
data="$work/b"
play --seconds 100000 --data-dir "$data" >"$work/b.out" 2>&1 &
launcher_pid=$!
for _ in $(seq 100); do
  # The game itself, not the shell or user switch that started it (its folder names it uniquely).
  game_pid=$(pgrep -n -f -- "--data-dir $data\$" || true)
  [ -n "$game_pid" ] && break
  sleep 0.05
done
[ -n "$game_pid" ] || fail "the game did not start"
for _ in $(seq 200); do
  grep -q "Autoplay: victory" "$work/b.out" && [ -s "$data/prefs.json" ] && break
  sleep 0.05
done
[ -s "$data/prefs.json" ] || fail "the game saved nothing before the folder turned read-only"
tracing=false
if command -v strace >/dev/null 2>&1; then
  threads=()
  for t in /proc/"$game_pid"/task/*; do threads+=(-p "${t##*/}"); done
  strace -f -qq -e trace=openat,open -o "$work/trace" "${threads[@]}" 2>/dev/null &
  tracer_pid=$!
  sleep 0.5
  kill -0 "$tracer_pid" 2>/dev/null && tracing=true
fi
before=$(sha256sum <"$data/prefs.json")
wins_before=$(grep -c "Autoplay: victory" "$work/b.out" || true)
chmod a-w "$data"
sleep 6
kill -0 "$game_pid" 2>/dev/null || fail "the game stopped once its folder was read-only: $(tail -3 "$work/b.out")"
wins_during=$(($(grep -c "Autoplay: victory" "$work/b.out" || true) - wins_before))
errors=$(grep -c "cannot write '.*prefs.json'" "$work/b.out" || true)
chmod u+w "$data"
[ "$wins_during" -ge 1 ] || fail "no victory while the folder was read-only: the game did not keep playing"
[ "$errors" -eq 1 ] || fail "$errors errors logged for the read-only folder, expected exactly 1"
if $tracing; then
  kill "$tracer_pid" 2>/dev/null || true
  wait "$tracer_pid" 2>/dev/null || true
  tracer_pid=""
  attempts=$(grep -c 'prefs.json.tmp.*EACCES' "$work/trace" || true)
  [ "$attempts" -ge 1 ] && [ "$attempts" -le 8 ] || fail "$attempts failed write attempts in 6 s, expected a few with growing pauses"
  retried="$attempts write attempts in 6 s"
else
  retried="write attempts not counted (strace cannot attach here)"
fi
for _ in $(seq 400); do
  grep -q "prefs.json' is written again" "$work/b.out" && break
  sleep 0.05
done
grep -q "prefs.json' is written again" "$work/b.out" || fail "saving did not resume once the folder was writable again"
[ "$(sha256sum <"$data/prefs.json")" != "$before" ] || fail "prefs.json did not change after saving resumed"
echo "permissions: read-only folder during play: 1 error, $retried, $wins_during victories meanwhile, saving resumed"
