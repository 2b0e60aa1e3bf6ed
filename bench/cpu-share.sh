#!/usr/bin/env bash
# What the window costs the machine, measured from outside the process (/proc/PID/stat): the game at
# rank 1 (a new game) and an empty Raylib-cs window of the same size at the same 60 Hz, side by side
# under one Xvfb. First the game has the focus, then the empty window takes it and the game is behind.
# Prints each one's share of one core over each phase (default 60 s; give another length in seconds).
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-60}
dotnet build src/Velmora -c Release -v q -nologo >/dev/null
dotnet build bench/Velmora.EmptyWindow -c Release -v q -nologo >/dev/null
work=$(mktemp -d)
trap 'kill ${game:-} ${empty:-} ${xvfb:-} 2>/dev/null; rm -rf "$work"' EXIT
. bench/xvfb.sh
start_xvfb
src/Velmora/bin/Release/net10.0/Velmora --skip-title --data-dir "$work/data" >/dev/null 2>&1 &
game=$!
bench/Velmora.EmptyWindow/bin/Release/net10.0/Velmora.EmptyWindow >/dev/null 2>&1 &
empty=$!
sleep 5

share() { # pid seconds -> percent of one core
  python3 - "$1" "$2" <<'PY'
import os, sys, time
pid, span = sys.argv[1], float(sys.argv[2])
tick = os.sysconf("SC_CLK_TCK")
def cpu():
    f = open(f"/proc/{pid}/stat").read().rsplit(")", 1)[1].split()
    return (int(f[11]) + int(f[12])) / tick
a, t = cpu(), time.time(); time.sleep(span); b = cpu()
print(f"{100 * (b - a) / (time.time() - t):.1f}")
PY
}

focus() { xdotool search --sync --pid "$1" | head -1 | xargs xdotool windowfocus --sync; }

focus "$game"
share "$game" "$seconds" >"$work/game-front" &
sampler=$!
share "$empty" "$seconds" >"$work/empty-a"
wait $sampler
focus "$empty"
share "$game" "$seconds" >"$work/game-behind" &
sampler=$!
share "$empty" "$seconds" >"$work/empty-b"
wait $sampler
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "game in front:       $(cat "$work/game-front") % of one core (empty window beside it: $(cat "$work/empty-a") %)"
echo "game behind a window: $(cat "$work/game-behind") % of one core (empty window, in front: $(cat "$work/empty-b") %)"
