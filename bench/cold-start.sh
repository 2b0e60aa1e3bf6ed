#!/usr/bin/env bash
# Cold start, measured from outside: the time from launching a program to the moment it prints that its
# first frame is on screen, for the game's title (a new game in a fresh data folder each time) and for
# bench/Velmora.EmptyWindow, launched the same way, taking turns, on one Xvfb. Prints every run, then
# each one's median, quartiles and range, and the ratio of the medians. Usage: bench/cold-start.sh [RUNS]
# (default 15 each). GAME=path runs another build of the game (for example the unpacked package).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-15}
if [ -z "${GAME:-}" ]; then
  dotnet build src/Velmora -c Release -v q -nologo >/dev/null
  GAME=src/Velmora/bin/Release/net10.0/Velmora
fi
dotnet build bench/Velmora.EmptyWindow -c Release -v q -nologo >/dev/null
empty=bench/Velmora.EmptyWindow/bin/Release/net10.0/Velmora.EmptyWindow
work=$(mktemp -d)
trap 'kill ${xvfb:-} 2>/dev/null; rm -rf "$work"' EXIT
. bench/xvfb.sh
start_xvfb

# Launches the command and prints the milliseconds until its "first frame" line, then the line itself.
launch() {
  local t0=$EPOCHREALTIME
  "$@" 2>/dev/null | {
    while IFS= read -r line; do
      if [[ $line == "first frame"* ]]; then
        local t1=$EPOCHREALTIME
        echo "$(( (${t1/./} - ${t0/./}) / 1000 )) $line"
        break
      fi
    done
    cat >/dev/null
  }
}

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg)"
for i in $(seq 1 "$runs"); do
  echo "game $(launch "$GAME" --frames 2 --timings --data-dir "$work/data-$i")" | tee -a "$work/runs"
  echo "empty $(launch "$empty" 2)" | tee -a "$work/runs"
done
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
python3 - "$work/runs" <<'PY'
import statistics, sys
times = {"game": [], "empty": []}
for line in open(sys.argv[1]):
    parts = line.split()
    if len(parts) > 1 and parts[1].isdigit(): times[parts[0]].append(int(parts[1]))
def row(name, xs):
    xs = sorted(xs)
    q = statistics.quantiles(xs, n=4) if len(xs) > 1 else [xs[0]] * 3
    print(f"{name:5}: median {statistics.median(xs):.0f} ms, quartiles {q[0]:.0f}-{q[2]:.0f}, range {xs[0]}-{xs[-1]} ({len(xs)} runs)")
row("game", times["game"])
row("empty", times["empty"])
print(f"ratio of the medians: {statistics.median(times['game']) / statistics.median(times['empty']):.2f} (goal: at most 1.5)")
PY
