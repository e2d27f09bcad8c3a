#!/usr/bin/env bash
# The builds for the other platforms publish (self-contained, build only): macOS on Apple silicon and Linux on ARM.
# Each must hold the game's executable, its content and the SQLite library; raylib's native library is checked where
# the Raylib-cs package ships one for the platform.
set -uo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
name=publish-check
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
failed=0

check() {
  local rid=$1; shift
  local out="$work/$rid"
  if ! dotnet publish "$root/src/Ravenpost" -c Release -r "$rid" --self-contained -o "$out" \
      --artifacts-path "$work/build-$rid" -v q -nologo >"$work/$rid.log" 2>&1; then
    tail -20 "$work/$rid.log"
    echo "$name: FAILED: the $rid build does not publish"
    failed=1
    return
  fi
  local file
  for file in "$@" content/localization; do
    if [ ! -e "$out/$file" ]; then
      echo "$name: FAILED: the $rid build lacks $file"
      failed=1
      return
    fi
  done
  echo "$name: $rid publishes ($(du -sm "$out" | cut -f1) MB)"
}

check osx-arm64 Ravenpost libe_sqlite3.dylib libraylib.dylib
# Raylib-cs ships no linux-arm64 raylib: that build needs libraylib.so (raylib 5.5) from the system for its window.
check linux-arm64 Ravenpost libe_sqlite3.so
exit "$failed"
