#!/usr/bin/env bash
# Removes what install.sh wrote: scripts/uninstall.sh [--prefix DIR] (default ~/.local). Only the files and folders
# listed in lib/ravenpost/install-manifest.txt go (a folder only once it is empty); the player's data folder
# (~/.local/share/ravenpost) is never touched.
set -euo pipefail
prefix="$HOME/.local"
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || { echo "uninstall.sh: --prefix needs a folder" >&2; exit 2; }; prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; shift ;;
    -h | --help) sed -n '2,4p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "uninstall.sh: unknown option '$1' (usage: uninstall.sh [--prefix DIR])" >&2; exit 2 ;;
  esac
done
[ -d "$prefix" ] || { echo "uninstall.sh: there is no folder '$prefix'" >&2; exit 1; }
prefix=$(cd "$prefix" && pwd)
manifest="$prefix/lib/ravenpost/install-manifest.txt"
[ -f "$manifest" ] || { echo "uninstall.sh: Ravenpost is not installed in $prefix (no $manifest)" >&2; exit 1; }

mapfile -t entries <"$manifest"
# Files first, then folders, the deepest first (the reverse of the order they were made in).
for entry in "${entries[@]}"; do
  path=${entry#? }
  case "$path" in "$prefix"/*) ;; *) echo "uninstall.sh: skipping '$path', outside $prefix" >&2; continue ;; esac
  [ "${entry:0:1}" = f ] && rm -f -- "$path"
done
for ((i = ${#entries[@]} - 1; i >= 0; i--)); do
  entry=${entries[i]}
  path=${entry#? }
  case "$path" in "$prefix"/*) ;; *) continue ;; esac
  [ "${entry:0:1}" = d ] && rmdir -- "$path" 2>/dev/null || true
done
echo "Ravenpost is removed from $prefix."
