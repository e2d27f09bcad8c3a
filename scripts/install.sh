#!/usr/bin/env bash
# Installs Ravenpost for the current user: scripts/install.sh [--prefix DIR] (default ~/.local, the XDG layout).
# Writes bin/ravenpost (the launcher), lib/ravenpost/ (the game and its content), the desktop entry, the icons and the
# AppStream metainfo under share/, and a list of everything it wrote (lib/ravenpost/install-manifest.txt), which
# uninstall.sh removes again. From a clone it publishes the game first (needs the .NET SDK); from a release archive it
# installs the tree that comes with it. The player's data folder is never touched.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
id=org.ravenpost.Ravenpost
prefix="$HOME/.local"

while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; shift ;;
    -h | --help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown option '$1' (usage: install.sh [--prefix DIR])" >&2; exit 2 ;;
  esac
done
case "$prefix" in
  *[\"\`\$\\\'\;]*) echo "install.sh: the prefix '$prefix' holds a quote, \$, \\ or ; that a desktop entry cannot carry" >&2; exit 2 ;;
esac
case "$prefix" in /*) ;; *) prefix="$PWD/$prefix" ;; esac

written=()
# Creates a folder and the missing ones above it, noting each one made.
make_dir() {
  [ -d "$1" ] && return
  make_dir "$(dirname "$1")"
  mkdir "$1"
  written+=("d $1")
}
# put MODE DESTINATION: writes standard input to DESTINATION.
put() {
  make_dir "$(dirname "$2")"
  cat >"$2"
  chmod "$1" "$2"
  written+=("f $2")
}

make_dir "$prefix"
prefix=$(cd "$prefix" && pwd)

if [ -d "$here/tree/lib/ravenpost" ]; then
  tree="$here/tree"
else
  tree=$(mktemp -d)
  trap 'rm -rf "$tree"' EXIT
  bash "$here/stage.sh" "$tree" >/dev/null
fi

manifest="$prefix/lib/ravenpost/install-manifest.txt"
if [ -e "$manifest" ]; then
  echo "Removing the Ravenpost installed before in $prefix..."
  bash "$here/uninstall.sh" --prefix "$prefix" >/dev/null
fi

while IFS= read -r -d '' file; do
  relative=${file#"$tree"/}
  case "$relative" in share/applications/*) continue ;; esac
  mode=644; [ -x "$file" ] && mode=755
  put "$mode" "$prefix/$relative" <"$file"
done < <(find "$tree" -type f -print0 | sort -z)

put 644 "$prefix/share/applications/$id.desktop" < <(sed "s|@BINDIR@|$prefix/bin|g" "$tree/share/applications/$id.desktop")
put 755 "$prefix/bin/ravenpost" < <(printf '#!/bin/sh\n# Starts Ravenpost, installed in %s.\nexec "%s/lib/ravenpost/Ravenpost" "$@"\n' "$prefix" "$prefix")
put 755 "$prefix/lib/ravenpost/uninstall.sh" <"$here/uninstall.sh"

# The list itself comes last, and lists itself.
written+=("f $manifest")
printf '%s\n' "${written[@]}" >"$manifest"
echo "Ravenpost $("$prefix/bin/ravenpost" --version | awk '{ print $2 }') is installed in $prefix: run $prefix/bin/ravenpost, or find it in the application menu."
echo "To remove it: $prefix/lib/ravenpost/uninstall.sh --prefix $prefix"
