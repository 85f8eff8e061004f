#!/usr/bin/env bash
# Makes builds a player can install: self-contained (no .NET needed on the player's machine),
# with the content beside the program. Linux: one native program (NativeAOT); Windows: precompiled
# (ReadyToRun) and trimmed (see DoviSpace.Desktop.csproj). For each runtime (default: linux-x64 win-x64) it leaves
# a folder dist/DoviSpace-<runtime>/ and an archive of it (.tar.gz for Linux, .zip for Windows).
# The Linux build also gets the icon, a desktop entry and a script that adds it to the menu.
set -euo pipefail
cd "$(dirname "$0")/.."

# The Linux build is compiled ahead of time to native code, which needs clang (and zlib) to link.
if ! command -v clang >/dev/null 2>&1 || [ ! -e /usr/include/zlib.h ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq clang zlib1g-dev >/dev/null
  elif command -v sudo >/dev/null 2>&1; then
    sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq clang zlib1g-dev >/dev/null
  else
    echo "clang and zlib1g-dev are needed to build the Linux version (apt-get install clang zlib1g-dev)." >&2
  fi
fi

runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64 win-x64)
dist="$PWD/dist"
mkdir -p "$dist"

for rid in "${runtimes[@]}"; do
  name="DoviSpace-$rid"
  out="$dist/$name"
  rm -rf "$out" "$dist/$name.tar.gz" "$dist/$name.zip"
  echo "== $name"
  dotnet publish src/DoviSpace.Desktop -c Release -r "$rid" --self-contained true --nologo -v quiet \
    -p:DebugType=none -o "$out"
  rm -f "$out"/*.xml  # API documentation of our assemblies: not needed to play
  cp -r content "$out/content"
  cp LICENSE* "$out/" 2>/dev/null || true
  case "$rid" in
    linux-*)
      cp packaging/linux/dovispace.desktop packaging/linux/install-desktop-entry.sh "$out/"
      if [ "$rid" = "linux-$(uname -m | sed 's/x86_64/x64/;s/aarch64/arm64/')" ]; then
        "$out/DoviSpace" --icon "$out/dovispace.png"
      else
        dotnet run --project src/DoviSpace.Desktop -c Release --nologo -v quiet -- --icon "$out/dovispace.png"
      fi
      tar -C "$dist" -czf "$dist/$name.tar.gz" "$name"
      archive="$dist/$name.tar.gz"
      ;;
    *)
      rm -f "$dist/$name.zip"
      if command -v zip >/dev/null 2>&1; then
        (cd "$dist" && zip -qr "$name.zip" "$name")
      else
        (cd "$dist" && python3 -m zipfile -c "$name.zip" "$name")
      fi
      archive="$dist/$name.zip"
      ;;
  esac
  echo "   folder  $out ($(du -sh "$out" | cut -f1))"
  echo "   archive $archive ($(du -sh "$archive" | cut -f1))"
done
