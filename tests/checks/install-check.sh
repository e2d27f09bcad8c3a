#!/usr/bin/env bash
# The desktop install: scripts/install.sh into a temporary prefix, the desktop entry and the AppStream metainfo
# validated, the installed `ravenpost --version` and a headless automation session run from the installed tree, then
# scripts/uninstall.sh, after which nothing of the install is left (the game's data folder stays). Then
# scripts/package.sh: the release archive installs and uninstalls the same way, and the Debian package has no lintian
# error and installs into and is removed from a temporary root cleanly. Needs desktop-file-utils, appstream, lintian
# (scripts/test.sh installs them as root); skips with a line saying why without them.
set -uo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
name=install-check
id=org.ravenpost.Ravenpost
skip() { echo "$name: skipped: $*"; exit 0; }
fail() { echo "$name: FAILED: $*"; exit 1; }
for tool in desktop-file-validate appstreamcli lintian dpkg-deb; do
  command -v "$tool" >/dev/null || skip "'$tool' is not installed (apt-get install desktop-file-utils appstream lintian)"
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
version=$(grep -oE '<Version>[^<]+' "$root/Directory.Build.props" | sed 's/<Version>//')

# install_and_check INSTALL_SCRIPT UNINSTALL_SCRIPT PREFIX: installs, checks the installed tree, uninstalls, checks it is gone.
install_and_check() {
  local install=$1 uninstall=$2 prefix=$3
  bash "$install" --prefix "$prefix" >"$work/install.log" 2>&1 || { cat "$work/install.log"; fail "$install failed"; }
  desktop-file-validate "$prefix/share/applications/$id.desktop" || fail "the desktop entry is not valid"
  grep -qx "StartupWMClass=$id" "$prefix/share/applications/$id.desktop" || fail "the desktop entry does not name the window's class"
  appstreamcli validate --no-net "$prefix/share/metainfo/$id.metainfo.xml" >"$work/appstream.log" 2>&1 \
    || { cat "$work/appstream.log"; fail "the metainfo is not valid"; }
  grep -q "<release version=\"$version\"" "$prefix/share/metainfo/$id.metainfo.xml" || fail "the metainfo's release is not $version"
  local size header
  for size in 48 64 128 256 512; do
    header=$(od -An -tx1 -j16 -N8 "$prefix/share/icons/hicolor/${size}x${size}/apps/$id.png" 2>/dev/null | tr -d ' \n')
    [ "$header" = "$(printf '%08x%08x' "$size" "$size")" ] || fail "no $size x $size icon (PNG header '$header')"
  done
  [ "$("$prefix/bin/ravenpost" --version)" = "Ravenpost $version" ] || fail "the installed ravenpost --version says '$("$prefix/bin/ravenpost" --version)'"
  # The data folder is the player's: a run keeps it in $prefix/share/ravenpost, and the uninstall leaves it.
  local answers
  answers=$(printf 'wait 10\nstate\nquit\n' | XDG_DATA_HOME="$prefix/share" "$prefix/bin/ravenpost" --headless --automation 2>"$work/game.log")
  grep -q '"story":"' <<<"$answers" || { cat "$work/game.log"; fail "the installed game started no story: $answers"; }
  [ -f "$prefix/share/ravenpost/store.db" ] || fail "the installed game kept no store in its data folder"
  bash "$uninstall" --prefix "$prefix" >"$work/uninstall.log" 2>&1 || { cat "$work/uninstall.log"; fail "$uninstall failed"; }
  local left
  left=$(cd "$prefix" && find . -mindepth 1 -not -path './share' -not -path './share/ravenpost' -not -path './share/ravenpost/*')
  [ -z "$left" ] || fail "the uninstall left: $left"
  [ -f "$prefix/share/ravenpost/store.db" ] || fail "the uninstall removed the player's data folder"
}

install_and_check "$root/scripts/install.sh" "$root/scripts/uninstall.sh" "$work/prefix one"
echo "$name: install.sh, the installed game and uninstall.sh work in a temporary prefix"

bash "$root/scripts/package.sh" --out "$work/dist" >"$work/package.log" 2>&1 || { cat "$work/package.log"; fail "package.sh failed"; }
archive=$(ls "$work"/dist/ravenpost-"$version"-linux-*.tar.gz 2>/dev/null | head -1)
deb=$(ls "$work"/dist/ravenpost_"$version"_*.deb 2>/dev/null | head -1)
[ -n "$archive" ] && [ -n "$deb" ] || fail "package.sh made no archive or no .deb: $(ls "$work/dist")"
tar -C "$work" -xzf "$archive"
unpacked="$work/$(basename "$archive" .tar.gz)"
install_and_check "$unpacked/install.sh" "$unpacked/uninstall.sh" "$work/prefix two"
echo "$name: the release archive $(basename "$archive") installs and uninstalls the same way"

lintian --fail-on error "$deb" >"$work/lintian.log" 2>&1 || { cat "$work/lintian.log"; fail "lintian reports errors in $(basename "$deb")"; }
debroot="$work/debroot"
mkdir -p "$debroot/var/lib/dpkg/info" "$debroot/var/lib/dpkg/updates" "$debroot/var/lib/dpkg/triggers"
touch "$debroot/var/lib/dpkg/status" "$debroot/var/lib/dpkg/available"
# The temporary root has no libraries of its own, so the package's dependencies are not asked for there.
dpkg --root="$debroot" --force-depends --force-not-root --log=/dev/null -i "$deb" >"$work/dpkg.log" 2>&1 \
  || { cat "$work/dpkg.log"; fail "the .deb does not install"; }
for file in usr/games/ravenpost usr/lib/ravenpost/Ravenpost "usr/share/applications/$id.desktop" "usr/share/metainfo/$id.metainfo.xml"; do
  [ -e "$debroot/$file" ] || fail "the installed .deb lacks /$file"
done
desktop-file-validate "$debroot/usr/share/applications/$id.desktop" || fail "the .deb's desktop entry is not valid"
dpkg --root="$debroot" --force-not-root --log=/dev/null -r ravenpost >>"$work/dpkg.log" 2>&1 || { cat "$work/dpkg.log"; fail "the .deb does not remove"; }
left=$(cd "$debroot" && find . -mindepth 1 -not -path './var' -not -path './var/lib' -not -path './var/lib/dpkg' -not -path './var/lib/dpkg/*')
[ -z "$left" ] || fail "removing the .deb left: $left"
echo "$name: $(basename "$deb") has no lintian error, installs into a temporary root and is removed cleanly"
