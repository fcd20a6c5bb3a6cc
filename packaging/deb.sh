#!/usr/bin/env bash
# Builds the Debian package from a staged linux-x64 release (the folder release.sh packs into the
# archive: program/, icons/hicolor/, tovrel.desktop):
#
#   packaging/deb.sh STAGE VERSION OUTDIR          writes OUTDIR/tovrel_VERSION_amd64.deb
#
# /usr/lib/tovrel/      the program, its native libraries and the window's icon
# /usr/games/tovrel     a link to it, where Debian keeps games, and /usr/bin/tovrel, on every PATH
# /usr/share/applications/tovrel.desktop, /usr/share/icons/hicolor/NxN/apps/tovrel.png,
# /usr/share/metainfo/io.github.tovrel.Tovrel.metainfo.xml, /usr/share/man/man6/tovrel.6.gz,
# /usr/share/doc/tovrel/copyright and changelog.gz
#
# Depends: what the program and its libraries link (dpkg-shlibdeps), and the X11 and OpenGL
# libraries the window library opens while running, which no linker table shows. The maintainer
# is $DEBFULLNAME <$DEBEMAIL> when those are set, as for Debian's own tools.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
stage=$(cd "${1:?usage: deb.sh STAGE VERSION OUTDIR}" && pwd)
version=${2:?usage: deb.sh STAGE VERSION OUTDIR}
out=$(cd "${3:?usage: deb.sh STAGE VERSION OUTDIR}" && pwd)
maintainer="${DEBFULLNAME:-The Tovrel developers} <${DEBEMAIL:-tovrel@users.noreply.github.com}>"
metainfo=io.github.tovrel.Tovrel.metainfo.xml

for tool in dpkg-deb dpkg-shlibdeps strip; do
    command -v "$tool" >/dev/null 2>&1 || { echo "deb: $tool is not installed (Debian packages dpkg-dev and binutils)" >&2; exit 1; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
root="$work/debian/tovrel"
umask 022

install -d "$root/usr/lib/tovrel" "$root/usr/bin" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" \
    "$root/usr/share/man/man6" "$root/usr/share/doc/tovrel" "$root/DEBIAN"
for file in "$stage"/program/*; do
    mode=644
    [ -x "$file" ] && [ "${file##*.}" != so ] && mode=755
    install -m "$mode" "$file" "$root/usr/lib/tovrel/"
done
# The libraries come from their packages with symbols in; a player's package leaves them out.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$root"/usr/lib/tovrel/*.so
strip --remove-section=.comment "$root/usr/lib/tovrel/tovrel"
ln -s ../lib/tovrel/tovrel "$root/usr/games/tovrel"
ln -s ../lib/tovrel/tovrel "$root/usr/bin/tovrel"

# The program is on every user's PATH here, so the entry names it alone.
sed -e 's|^Exec=@BIN@$|Exec=tovrel|' -e 's|^TryExec=@BIN@$|TryExec=tovrel|' "$stage/tovrel.desktop" \
    >"$root/usr/share/applications/tovrel.desktop"
chmod 644 "$root/usr/share/applications/tovrel.desktop"
for icon in "$stage"/icons/hicolor/*/apps/tovrel.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    install -D -m 644 "$icon" "$root/usr/share/icons/hicolor/$size/apps/tovrel.png"
done
install -m 644 "$here/$metainfo" "$root/usr/share/metainfo/$metainfo"
sed "s/@VERSION@/$version/g" "$here/tovrel.6" | gzip -9n >"$root/usr/share/man/man6/tovrel.6.gz"
install -m 644 "$here/copyright" "$root/usr/share/doc/tovrel/copyright"
# The package's changelog: the release notes of this version, from the metainfo.
date=$(sed -n 's/.*<release version="'"$version"'" date="\([0-9-]*\)".*/\1/p' "$here/$metainfo" | head -n 1)
[ -n "$date" ] || { echo "deb: $metainfo has no release $version" >&2; exit 1; }
notes=$(sed -n '/<release version="'"$version"'"/,/<\/release>/p' "$here/$metainfo" | sed -n '/<p>/,/<\/p>/p' |
    sed -e 's/<\/\{0,1\}p>//g' -e 's/^ *//' | tr '\n' ' ' | sed -e 's/  */ /g' -e 's/^ //' -e 's/ $//' | fold -s -w 74 | sed -e 's/ $//' -e '1s/^/  * /' -e '2,$s/^/    /')
{
    echo "tovrel ($version) unstable; urgency=medium"
    echo
    echo "$notes"
    echo
    echo " -- $maintainer  $(LC_ALL=C date -u -d "$date 12:00" '+%a, %d %b %Y %H:%M:%S +0000')"
} | gzip -9n >"$root/usr/share/doc/tovrel/changelog.gz"

# What the binaries link, as dpkg-shlibdeps reads it from a source tree's debian/ folder.
printf 'Source: tovrel\n\nPackage: tovrel\nArchitecture: amd64\n' >"$work/debian/control"
linked=$(cd "$work" && dpkg-shlibdeps -O -e debian/tovrel/usr/lib/tovrel/tovrel debian/tovrel/usr/lib/tovrel/*.so 2>"$work/shlibdeps.log" |
    sed -n 's/^shlibs:Depends=//p') || { cat "$work/shlibdeps.log" >&2; exit 1; }
[ -n "$linked" ] || { echo "deb: dpkg-shlibdeps found nothing the program links" >&2; exit 1; }
# Opened by the window library (GLFW, raylib) at start-up: X11 and its extensions, and OpenGL.
opened="libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libxrender1, libgl1"

cat >"$root/DEBIAN/control" <<CONTROL
Package: tovrel
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $(du -sk --exclude=DEBIAN "$root" | cut -f1)
Depends: $linked, $opened
Recommends: libasound2 | libpulse0
Section: games
Priority: optional
Homepage: https://github.com/tovrel/tovrel
Description: twelve small touch games: nine brain teasers and three arcade games
 Tovrel is a collection of twelve small games played from one hub, with the
 player's gold, levels and best scores kept on the computer: symbol cubes,
 rings and poles, cups and balls, dot link, honeycomb merge, slide and paint,
 pattern memory, twist memory and X-O against the computer, and the arcade
 games stack ball, brick breaker and falling blocks. The mouse is the finger
 and Escape goes back.
CONTROL
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum >DEBIAN/md5sums)
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"

deb="$out/tovrel_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"
