#!/usr/bin/env bash
# Start-up of the published Linux build against a bare raylib window program (the raw-raylib
# baseline drawing one character of one part), on the same machine, runs interleaved:
#   first window frame   the game with --frames 1 against the baseline with 1 frame (start to exit)
#   first headless frame the game with --headless --frames 1
#   band 200             the game's --bench --headless --band 200 (simulation frames per second)
# Usage: scripts/bench-startup.sh [BASELINE_DIR] [RUNS]   (publish first: scripts/publish.sh linux-x64)
set -euo pipefail
cd "$(dirname "$0")/.."
baseline_src=${1:-../shared/bench-baseline}
runs=${2:-15}
game=${GAME:-dist/DoviSpace-linux-x64/DoviSpace}   # GAME=path/to/DoviSpace measures another build
[ -x "$game" ] || { echo "No published Linux build at $game: run scripts/publish.sh linux-x64 first." >&2; exit 2; }
[ -f "$baseline_src/Program.cs" ] || { echo "No baseline program in $baseline_src." >&2; exit 2; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -r "$baseline_src/." "$work/baseline"   # the baseline's folder may be read-only
dotnet build "$work/baseline" -c Release --nologo -v quiet -o "$work/baseline/out" >/dev/null
baseline="$work/baseline/out/baseline"

cat > "$work/measure.sh" <<'INNER'
set -euo pipefail
ms() { local s e; s=$(date +%s%N); "$@" >/dev/null 2>&1; e=$(date +%s%N); echo $(( (e - s) / 1000000 )); }
median() { sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
game=$1 baseline=$2 runs=$3 work=$4
: > "$work/window.ms"; : > "$work/baseline.ms"; : > "$work/headless.ms"
ms "$baseline" 1 1 1 >/dev/null; ms "$game" --frames 1 --data-dir "$work/data" >/dev/null   # warm the file cache
for i in $(seq "$runs"); do
  ms "$baseline" 1 1 1 >> "$work/baseline.ms"
  ms "$game" --frames 1 --data-dir "$work/data" >> "$work/window.ms"
  ms "$game" --headless --frames 1 --data-dir "$work/data" >> "$work/headless.ms"
done
band=$("$game" --bench --headless --band 200 --data-dir "$work/data" 2>/dev/null | grep -o '"simFramesPerSecond":[0-9.]*' | cut -d: -f2)
printf '{"runs":%d,"baselineWindowMs":%s,"firstWindowFrameMs":%s,"firstHeadlessFrameMs":%s,"band200SimFramesPerSecond":%s}\n' \
  "$runs" "$(median < "$work/baseline.ms")" "$(median < "$work/window.ms")" "$(median < "$work/headless.ms")" "${band:-null}"
INNER
game=$(realpath "$game")
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/measure.sh" "$game" "$baseline" "$runs" "$work"
folder=$(dirname "$game")
echo "{\"linuxFolderMB\":$(du -sm "$folder" | cut -f1),\"linuxArchiveKB\":$(du -sk "$folder.tar.gz" 2>/dev/null | cut -f1 || echo null)}"
if [ -d dist/DoviSpace-win-x64 ]; then echo "{\"windowsFolderMB\":$(du -sm dist/DoviSpace-win-x64 | cut -f1)}"; fi
