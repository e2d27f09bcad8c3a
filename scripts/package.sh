#!/usr/bin/env bash
# Builds Ravenpost's release packages for this machine's architecture: scripts/package.sh [--out DIR] (default dist/).
#   ravenpost-VERSION-linux-ARCH.tar.gz  the installed tree with install.sh and uninstall.sh (./install.sh [--prefix DIR])
#   ravenpost_VERSION_DEBARCH.deb        the same tree under /usr, built with dpkg-deb
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
id=org.ravenpost.Ravenpost
out="$root/dist"
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] && [ -n "$2" ] || { echo "package.sh: --out needs a folder" >&2; exit 2; }; out=$2; shift 2 ;;
    -h | --help) sed -n '2,4p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package.sh: unknown option '$1' (usage: package.sh [--out DIR])" >&2; exit 2 ;;
  esac
done
command -v dpkg-deb >/dev/null || { echo "package.sh: dpkg-deb is missing (apt-get install dpkg)" >&2; exit 1; }
case "$(uname -m)" in
  x86_64 | amd64) arch=x64 debarch=amd64 ;;
  aarch64 | arm64) arch=arm64 debarch=arm64 ;;
  *) echo "package.sh: no build for $(uname -m)" >&2; exit 1 ;;
esac

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
version=$(bash "$root/scripts/stage.sh" "$work/tree" | tail -1)
mkdir -p "$out"
out=$(cd "$out" && pwd)

# The release archive: the tree and the two scripts, which install it without the SDK.
name="ravenpost-$version-linux-$arch"
mkdir -p "$work/$name"
cp -a "$work/tree" "$work/$name/tree"
cp "$root/scripts/install.sh" "$root/scripts/uninstall.sh" "$work/$name/"
tar -C "$work" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"

# The Debian package: the tree under /usr, the launcher in /usr/games (Debian's place for games), the documents Debian
# asks for, and the control file.
deb="$work/deb"
mkdir -p "$deb/DEBIAN" "$deb/usr/games" "$deb/usr/share/doc/ravenpost" "$deb/usr/share/lintian/overrides"
cp -a "$work/tree/lib" "$work/tree/share" "$deb/usr/"
sed -i "s|@BINDIR@|/usr/games|g" "$deb/usr/share/applications/$id.desktop"
printf '#!/bin/sh\nexec /usr/lib/ravenpost/Ravenpost "$@"\n' >"$deb/usr/games/ravenpost"
chmod 755 "$deb/usr/games/ravenpost"
# Only the game's entry point and the native libraries are executable; the assemblies and content are data.
find "$deb/usr/lib/ravenpost" -type f -exec chmod 644 {} +
chmod 755 "$deb/usr/lib/ravenpost/Ravenpost" "$deb/usr/lib/ravenpost/createdump"
find "$deb" -type d -exec chmod 755 {} +
# The native libraries that come with debugging symbols lose them (the .NET runtime's own come stripped).
if command -v strip >/dev/null; then
  for library in "$deb"/usr/lib/ravenpost/lib{raylib,e_sqlite3}.so; do strip --strip-unneeded "$library"; done
fi
# The .NET runtime carries its own zlib inside its compression library; the game cannot use the system's instead.
printf 'ravenpost: embedded-library zlib [usr/lib/ravenpost/libSystem.IO.Compression.Native.so]\n' \
  >"$deb/usr/share/lintian/overrides/ravenpost"
chmod 644 "$deb/usr/share/lintian/overrides/ravenpost"
cat >"$deb/usr/share/doc/ravenpost/copyright" <<COPYRIGHT
Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/
Upstream-Name: Ravenpost

Files: *
Copyright: The Ravenpost team
License: proprietary
 All rights reserved by the Ravenpost team. The package bundles the .NET runtime (MIT), raylib (zlib),
 SQLite (public domain) and the DejaVu fonts (free licence), each under its own licence.
COPYRIGHT
printf 'ravenpost (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- The Ravenpost team <team@ravenpost.org>  %s\n' \
  "$version" "$version" "$(date -u -R -d "$(git -C "$root" log -1 --format=%cI 2>/dev/null || date -u -R)")" \
  | gzip -9n >"$deb/usr/share/doc/ravenpost/changelog.gz"
size=$(du -sk "$deb/usr" | cut -f1)
cat >"$deb/DEBIAN/control" <<CONTROL
Package: ravenpost
Version: $version
Architecture: $debarch
Maintainer: The Ravenpost team <team@ravenpost.org>
Installed-Size: $size
Depends: libc6, libgcc-s1, libstdc++6, zlib1g, libicu70 | libicu72 | libicu74 | libicu76, libgl1, libx11-6
Recommends: libpulse0 | libasound2
Section: games
Priority: optional
Homepage: https://ravenpost.org/
Description: medieval story told as a text-message chat
 Ravenpost is a chat-fiction game: characters write to you with a typing
 indicator and real waits between their messages, you pick your answers, and
 your army and the days are counted. It speaks English and Russian.
CONTROL
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/ravenpost_${version}_$debarch.deb" >/dev/null
echo "$out/$name.tar.gz"
echo "$out/ravenpost_${version}_$debarch.deb"
