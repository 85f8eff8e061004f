#!/usr/bin/env bash
# The live heap over a long recorded run: the built-in player plays headless for FRAMES frames
# (default 1,000,000) with --record, and the live heap is sampled after a full collection every
# EVERY frames (default 50,000). Prints the samples, then one JSON line: the heap at the first
# sample after warm-up (100,000 frames), at the end, and the growth per frame between them.
# Usage: scripts/bench-heap.sh [FRAMES] [EVERY]   GAME="path/to/DoviSpace" measures another build.
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-1000000}
every=${2:-50000}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ -z "${GAME:-}" ]; then
  dotnet build src/DoviSpace.Desktop -c Release -m:3 --nologo -v quiet >/dev/null
  GAME="dotnet src/DoviSpace.Desktop/bin/Release/net10.0/DoviSpace.dll"
fi
start=$(date +%s)
$GAME --headless --autoplay --frames "$frames" --heap-every "$every" --record "$work/run.dovireplay" --data-dir "$work/data" \
  2>"$work/log" | grep '"liveHeapBytes"' | tee "$work/samples"
seconds=$(( $(date +%s) - start ))
record_bytes=$(stat -c %s "$work/run.dovireplay")
awk -v warm=100000 -v seconds="$seconds" -v record="$record_bytes" '
  { match($0, /"frame":[0-9]+/); f = substr($0, RSTART + 8, RLENGTH - 8) + 0
    match($0, /"liveHeapBytes":[0-9]+/); h = substr($0, RSTART + 16, RLENGTH - 16) + 0
    match($0, /"workingSetBytes":[0-9]+/); w = substr($0, RSTART + 18, RLENGTH - 18) + 0
    if (f >= warm && !seen) { f0 = f; h0 = h; w0 = w; seen = 1 }
    f1 = f; h1 = h; w1 = w }
  END { if (!seen || f1 == f0) { print "{\"error\":\"too few samples after warm-up\"}"; exit 1 }
        printf "{\"frames\":%d,\"fromFrame\":%d,\"liveHeapFromBytes\":%d,\"liveHeapToBytes\":%d,\"liveHeapGrowthBytesPerFrame\":%.2f,\"workingSetFromMB\":%.1f,\"workingSetToMB\":%.1f,\"recordingBytes\":%d,\"seconds\":%d}\n",
          f1, f0, h0, h1, (h1 - h0) / (f1 - f0), w0 / 1048576, w1 / 1048576, record, seconds }' "$work/samples"
