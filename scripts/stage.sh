#!/usr/bin/env bash
# Lays out Ravenpost's installed tree for this machine's architecture in OUT, relative to an install prefix:
#   lib/ravenpost/                          the game, published self-contained (linux-x64 or linux-arm64), with content/
#   share/icons/hicolor/NxN/apps/ID.png     the game's icon at 48 to 512 px, painted by the game itself
#   share/applications/ID.desktop           the desktop entry, its Exec left as @BINDIR@ for the install to fill in
#   share/metainfo/ID.metainfo.xml          the AppStream metainfo, with the version of the build
# Used by install.sh and package.sh; prints the game's version on its last line.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
id=org.ravenpost.Ravenpost
out=${1:?usage: stage.sh OUT}

case "$(uname -m)" in
  x86_64 | amd64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) echo "stage.sh: no build of Ravenpost for this machine's architecture ($(uname -m)); linux-x64 and linux-arm64 are built." >&2; exit 1 ;;
esac

build=$(mktemp -d)
trap 'rm -rf "$build"' EXIT
mkdir -p "$out"
echo "Publishing Ravenpost for $rid..." >&2
dotnet publish "$root/src/Ravenpost" -c Release -r "$rid" --self-contained -p:DebugType=none -p:DebugSymbols=false \
  -o "$out/lib/ravenpost" --artifacts-path "$build" -v q -nologo >&2

game="$out/lib/ravenpost/Ravenpost"
version=$("$game" --version | awk '{ print $2 }')
[ -n "$version" ] || { echo "stage.sh: the published game tells no version" >&2; exit 1; }
"$game" write-icons "$out/share/icons/hicolor" >/dev/null

mkdir -p "$out/share/applications" "$out/share/metainfo"
cp "$root/packaging/$id.desktop.in" "$out/share/applications/$id.desktop"
# The release date is the date of the commit built, so a build of the same commit makes the same file.
date=$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%F)
sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$root/packaging/$id.metainfo.xml.in" >"$out/share/metainfo/$id.metainfo.xml"
echo "$version"
