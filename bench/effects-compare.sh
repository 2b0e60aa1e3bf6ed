#!/usr/bin/env bash
# Before and after, frame by frame: builds the game at BASE (a commit, branch or tag that has --shots) in
# a scratch clone and the working tree as it is, plays the same fixed-step series of the heaviest board in
# both (`--bench --window --shots`, FRAMES frames after the warm-up, 600 by default), and compares them
# (`--against`): in the pay point's area the mean absolute difference and the structural similarity,
# elsewhere the pixels changed. Prints the summary and exits 0 when the limits hold; OUT (default
# /tmp/velmora-effects) keeps before/ and after/ with the frames, after/comparison.txt and after/strip.png.
# Usage: bench/effects-compare.sh BASE [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/.."
base=${1:?usage: bench/effects-compare.sh BASE [FRAMES]}
frames=${2:-600}
out=${OUT:-/tmp/velmora-effects}
clone=$(mktemp -d)
trap 'kill ${xvfb:-} 2>/dev/null; rm -rf "$clone"' EXIT
git clone -q --no-checkout . "$clone/velmora"
git -C "$clone/velmora" checkout -q "$(git rev-parse "$base")"
dotnet build "$clone/velmora/src/Velmora" -c Release -v q -nologo >/dev/null
dotnet build src/Velmora -c Release -v q -nologo >/dev/null
. bench/xvfb.sh
start_xvfb 300
mkdir -p "$out"
"$clone/velmora/src/Velmora/bin/Release/net10.0/Velmora" --bench --window --frames "$frames" --shots "$out/before" 2>/dev/null
src/Velmora/bin/Release/net10.0/Velmora --bench --window --frames "$frames" --shots "$out/after" --against "$out/before" 2>/dev/null
