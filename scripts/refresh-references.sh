#!/usr/bin/env bash
# Rewrites the reference pictures of the screenshot moments (tests/DoviSpace.Desktop.Tests/References)
# from the game as it is now. Run it only after an intended change of the picture, then look at
# every new picture before committing it: whatever it writes is what the render tests accept.
set -euo pipefail
cd "$(dirname "$0")/.."

if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "xvfb-run is missing: the references are drawn on the same virtual X server as the tests (./scripts/test.sh installs it)." >&2
  exit 1
fi

references="$PWD/tests/DoviSpace.Desktop.Tests/References"
mkdir -p "$references"
DOVISPACE_REFRESH_REFERENCES="$references" xvfb-run -a -s "-screen 0 2600x2600x24" \
  dotnet test tests/DoviSpace.Desktop.Tests -c Release --nologo \
  --filter "FullyQualifiedName~DoviSpace.Desktop.Tests.MomentScreenshotTests"
git status --short -- "$references"
