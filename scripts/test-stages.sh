#!/usr/bin/env bash
# Runs the built test projects: first the three side by side, leaving out the tests that play through
# a real sound server, then those on their own, since they judge whether the device is fed on time.
# Options are passed on to dotnet test; a --filter is combined with each stage's own. Each project's
# output is kept apart and printed whole when it ends; fails when any project fails.
set -uo pipefail
cd "$(dirname "$0")/.."

filter=""
options=()
while [ $# -gt 0 ]; do
  case "$1" in
    --filter) filter=${2:-}; shift 2 ;;
    --filter=*) filter=${1#--filter=}; shift ;;
    *) options+=("$1"); shift ;;
  esac
done
within() { if [ -n "$filter" ]; then echo "($filter)&($1)"; else echo "$1"; fi; }

logs=$(mktemp -d)
# A run stopped half-way stops the projects still testing too.
trap 'kill $(jobs -p) 2>/dev/null; rm -rf "$logs"' EXIT
status=0

# side_by_side FILTER PROJECT[:NICENESS]...
side_by_side() {
  local stage_filter=$1 entry project finished code
  shift
  declare -A project_of=()
  for entry in "$@"; do
    project=${entry%%:*}
    nice -n "$( [ "$entry" = "$project" ] && echo 0 || echo "${entry#*:}")" \
      dotnet test "$project" -c Release --no-build --nologo --filter "$stage_filter" "${options[@]}" >"$logs/$(basename "$project").log" 2>&1 &
    project_of[$!]=$project
  done
  for _ in "$@"; do
    wait -n -p finished
    code=$?
    project=${project_of[$finished]}
    cat "$logs/$(basename "$project").log"
    [ "$code" -eq 0 ] || { echo "$project: dotnet test exited with $code" >&2; status=1; }
  done
}

# The desktop's window tests send real input and wait on real frames, so the headless projects,
# which only count, yield the processor to them.
side_by_side "$(within "Category!=SoundServer")" tests/DoviSpace.Desktop.Tests tests/DoviSpace.Game.Tests:5 tests/DoviSpace.Platform.Tests:5
side_by_side "$(within "Category=SoundServer")" tests/DoviSpace.Desktop.Tests
exit "$status"
