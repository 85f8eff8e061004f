#!/usr/bin/env bash
# Runs every test of the game. On a fresh Debian/Ubuntu machine run as root (or with sudo
# available) it first installs what the render tests need: a virtual X server, Mesa and
# xdotool (synthetic mouse and keys for the window replay and quick-input tests), and PulseAudio
# for the tests that play through a real sound server.
set -euo pipefail
cd "$(dirname "$0")/.."

need_packages=()
command -v xvfb-run >/dev/null 2>&1 || need_packages+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need_packages+=(xdotool)
# The native Linux build (a test publishes it) links with clang against zlib.
command -v clang >/dev/null 2>&1 || need_packages+=(clang)
[ -e /usr/include/zlib.h ] || need_packages+=(zlib1g-dev)
# The real-sound tests start a PulseAudio server of their own and record its sink (parec, pactl).
command -v pulseaudio >/dev/null 2>&1 || need_packages+=(pulseaudio)
command -v parec >/dev/null 2>&1 || need_packages+=(pulseaudio-utils)
# The game reads the X server's own button events through libXi (quick clicks).
[ -e /usr/lib/x86_64-linux-gnu/libXi.so.6 ] || [ -e /usr/lib/aarch64-linux-gnu/libXi.so.6 ] || need_packages+=(libxi6)
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need_packages+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
if [ ${#need_packages[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_packages[@]}" >/dev/null
  elif command -v sudo >/dev/null 2>&1; then
    sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_packages[@]}" >/dev/null
  else
    echo "Missing packages for the render tests: ${need_packages[*]} (they will be skipped)." >&2
  fi
fi

# The Windows build is played under Wine (the system's packages, without the suggested extras).
if ! command -v wine >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends wine wine64 >/dev/null \
      || echo "Wine could not be installed: the tests of the Windows build will be skipped." >&2
  elif command -v sudo >/dev/null 2>&1; then
    sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends wine wine64 >/dev/null \
      || echo "Wine could not be installed: the tests of the Windows build will be skipped." >&2
  else
    echo "Wine is missing (wine, wine64): the tests of the Windows build will be skipped." >&2
  fi
fi

# One build, then the tests (scripts/test-stages.sh: the projects side by side, then the real sound
# server's tests). Build switches such as -m:3 go to the build too; everything goes to dotnet test.
build=(dotnet build DoviSpace.slnx -c Release --nologo -v quiet)
for argument in "$@"; do
  case "$argument" in -m:*|-maxcpucount*|--maxcpucount*) build+=("$argument") ;; esac
done
"${build[@]}"
if command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 2600x2600x24" scripts/test-stages.sh "$@"
else
  scripts/test-stages.sh "$@"
fi
