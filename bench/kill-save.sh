#!/usr/bin/env bash
# Crash-safe saving on the real game: imports a save with a level-8 weapon marching, plays it in a
# window under Xvfb for SECONDS (180 by default), kills the game with SIGKILL, starts it again and
# reports the coins in the save file against the coins the game held at the kill (the last save
# carried on at the board's steady rate; a screenshot just before the kill shows them too). Passes
# (exit 0) when the file holds the last save seen or a later one, at most 31 s older than the kill
# (30 s of play, a frame and the write), and the next start reads it.
# GAME=path runs another build (default: the Release build, made when missing).
set -euo pipefail
cd "$(dirname "$0")/.."
played=${1:-180}
game=${GAME:-src/Velmora/bin/Release/net10.0/Velmora}
[ -x "$game" ] || dotnet build -c Release src/Velmora >/dev/null
work=$(mktemp -d /tmp/velmora-kill.XXXXXX)
data=$work/data
echo "kill-save: working in $work"

cat >"$work/seed.json" <<'EOF'
{ "format": 1, "exported": "2027-01-01T00:00:00Z", "keys": {
  "mStateTutorial": 6, "mHighestTrain": 8, "mCoin": 0,
  "haveTrainID": { "target": [8] }, "haveTrainState": { "target": [2] }, "haveTrainPosition": { "target": [0] } } }
EOF
"$game" import "$work/seed.json" --data-dir "$data" >/dev/null
save=$(ls "$data"/*.savedata.json)
coins() { "$game" export - --data-dir "$data" | sed -n 's/^ *"mCoin": \([0-9]*\).*/\1/p'; }
# Seconds since the start, and a file's time of writing on the same scale.
now() { echo "$(date +%s.%N) - $start" | bc; }
written() { echo "$(stat -c %.3Y "$save") - $start" | bc; }

# The game runs under sh, which names the display (and its key) and then becomes the game (same process ID).
start=$(date +%s.%N)
xvfb-run -a -s "-screen 0 1280x1024x24" sh -c 'echo "$DISPLAY $XAUTHORITY" >"$1"; exec "$2" --data-dir "$3" --skip-title' \
  sh "$work/display" "$game" "$data" >"$work/game.out" 2>&1 &
runner=$!
# The lock file names the process that holds the folder (the import's, until the game takes it).
until [ -s "$work/display" ] && pid=$(head -n1 "$data/velmora.lock") && kill -0 "$pid" 2>/dev/null; do sleep 0.2; done
read -r display key <"$work/display"
echo "kill-save: the game runs as process $pid on display $display; playing ${played} s"

last="" seen=()
while (($(echo "$(now) < $played" | bc))); do
  stamp=$(stat -c %.3Y "$save")
  if [ "$stamp" != "$last" ]; then
    last=$stamp
    seen+=("$(written) $(coins)")
    ((${#seen[@]} == 1)) && echo "kill-save: the imported save: ${seen[0]#* } coins" \
      || echo "kill-save: save seen, written at +$(printf '%.1f' "${seen[-1]% *}") s: ${seen[-1]#* } coins"
  fi
  sleep 0.2
done
command -v import >/dev/null && XAUTHORITY=$key import -display "$display" -window root "$work/at-kill.png" || true
kill -KILL "$pid"
killed=$(now)
wait "$runner" || true
echo "kill-save: killed at +$(printf '%.1f' "$killed") s"

# What the file holds after the kill, and what the game held then: the last save's coins carried on
# at the rate between the last two saves (the board earns at a steady rate: nothing merges or is bought).
file_coins=$(coins)
file_at=$(written)
read -r t1 c1 <<<"${seen[-2]}"
read -r t2 c2 <<<"${seen[-1]}"
rate=$(echo "($c2 - $c1) / ($t2 - $t1)" | bc -l)
held=$(echo "$c2 + $rate * ($killed - $t2)" | bc -l)
age=$(echo "$killed - $file_at" | bc -l)
printf 'kill-save: the file holds %s coins, written %.1f s before the kill\n' "$file_coins" "$age"
printf 'kill-save: the game held about %.0f coins at the kill (the last save carried on at its %.0f a second; the screen just before: %s)\n' \
  "$held" "$rate" "$work/at-kill.png"
printf 'kill-save: lost: about %.0f coins, %.1f s of earning\n' "$(echo "$held - $file_coins" | bc -l)" "$age"

# The next start reads the file (and pays the seconds the game was closed as time away).
xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --data-dir "$data" --skip-title --frames 2 >>"$work/game.out" 2>&1
echo "kill-save: the next start played 2 frames and saved $(coins) coins (the file's $file_coins plus the away pay)"

fail=0
# The kill may land on a save being renamed into place: then the file holds that newer one.
((file_coins >= c2)) || { echo "kill-save: FAIL: the file holds less than the last save seen ($c2 coins)"; fail=1; }
(($(echo "$age <= 31" | bc))) || { echo "kill-save: FAIL: the file is older than 31 s"; fail=1; }
if ls "$data"/*.corrupt-* >/dev/null 2>&1; then echo "kill-save: FAIL: the next start could not read the save"; fail=1; fi
((fail)) || echo "kill-save: PASS"
exit $fail
