#!/usr/bin/env bash
# Mutation testing: plants small faults (mutants) in the game's rules and in the platform's core
# and reports which of them the tests catch. Slow (minutes per target), so not part of CI.
#   ./scripts/mutation.sh [rules|platform|all]   (default: all)
# MUTATION_CONCURRENCY (default 3) limits the test runs at once on a shared machine.
# Reports (HTML and JSON) go to artifacts/mutation/<target>/reports/; docs/mutation.md keeps the scores.
set -euo pipefail
cd "$(dirname "$0")/.."

targets=("${1:-all}")
[ "${targets[0]}" = all ] && targets=(rules platform)
dotnet tool restore >/dev/null

for target in "${targets[@]}"; do
  case "$target" in
    rules) project=src/DoviSpace.Game; config=tools/mutation/game-rules.json ;;
    platform) project=src/DoviSpace.Platform; config=tools/mutation/platform-core.json ;;
    *) echo "Unknown target '$target': use rules, platform or all." >&2; exit 2 ;;
  esac
  output="$PWD/artifacts/mutation/$target"
  rm -rf "$output"; mkdir -p "$(dirname "$output")"
  (cd "$project" && dotnet stryker --config-file "../../$config" --concurrency "${MUTATION_CONCURRENCY:-3}" --output "$output") |
    tee "$output.log" | grep -E "mutants (will be tested|created)|final mutation score|Killed|Survived|Timeout|No coverage" || true
  echo "$target: $(grep -o 'final mutation score is [0-9.]* %' "$output.log" || echo 'no score (see '"$output.log"')')"
done
