#!/usr/bin/env bash
# Checks the Debian package as a player's system would use it (run as root, with apt-get):
#
#   packaging/check-deb.sh dist/tovrel_VERSION_amd64.deb
#
# lintian reports no errors on it. Then it is installed with apt-get install ./FILE (which brings
# in what Depends names); the installed entry and metainfo are valid, the man page is there, and
# the installed program prints its version, plays a kept script headless, takes a window
# screenshot and starts from its desktop entry (gio launch), all as a player whose home is a
# temporary folder. Then apt-get remove: nothing the package put in place is left, and the
# player's progress folder is exactly as it was. Prints one line per check; exits 1 on the first
# failure. A tovrel package already installed is refused, not replaced.
set -euo pipefail
deb=$(cd "$(dirname "${1:?usage: check-deb.sh FILE.deb}")" && pwd)/$(basename "$1")
root=$(cd "$(dirname "$0")/.." && pwd)
version=$(basename "$deb" | sed -n 's/^tovrel_\(.*\)_amd64\.deb$/\1/p')
[ -n "$version" ] || { echo "check-deb: $deb is not named tovrel_VERSION_amd64.deb" >&2; exit 2; }

tmp=$(mktemp -d)
installed=
cleanup() {
    # A failed check leaves no package behind.
    [ -z "$installed" ] || DEBIAN_FRONTEND=noninteractive apt-get remove -y -qq tovrel >/dev/null 2>&1 || true
    rm -rf "$tmp"
}
trap cleanup EXIT
fail() { echo "check-deb: $*" >&2; exit 1; }
ok() { echo "check-deb: ok: $*"; }

[ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1 || fail "installing the package needs root and apt-get"
command -v lintian >/dev/null 2>&1 || fail "lintian is not installed (Debian package lintian)"
# Root is told it should not run lintian; that note is not about the package.
lintian --fail-on error "$deb" >"$tmp/lintian" 2>&1 || fail "lintian reports errors: $(grep -v 'running with root' "$tmp/lintian")"
ok "lintian: no errors ($(grep -c '^[WIP]:' "$tmp/lintian" || true) warnings and notes)"

if dpkg-query -W -f='${db:Status-Status}' tovrel 2>/dev/null | grep -qx installed; then
    fail "a tovrel package is already installed; remove it first (apt-get remove tovrel)"
fi
files=$(dpkg-deb -c "$deb" | awk '{ print $6 }' | sed 's|^\./|/|' | grep -v '^/$')
present() { for path in $files; do if [ -e "$path" ] || [ -L "$path" ]; then echo "$path"; fi; done; }
before=$(present)
installed=1
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$deb" >"$tmp/apt" 2>&1 ||
    { apt-get update -qq >/dev/null 2>&1 && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$deb" >"$tmp/apt" 2>&1; } ||
    fail "apt-get install $deb failed: $(tail -5 "$tmp/apt")"
ok "apt-get install ./$(basename "$deb")"

entry=/usr/share/applications/tovrel.desktop
command -v desktop-file-validate >/dev/null 2>&1 || fail "desktop-file-validate is not installed (Debian package desktop-file-utils)"
problems=$(desktop-file-validate "$entry" 2>&1) || fail "the installed entry is not valid: $problems"
"$root/packaging/check-metainfo.sh" /usr/share/metainfo/io.github.tovrel.Tovrel.metainfo.xml "$version" "$entry" >/dev/null
[ -f /usr/share/man/man6/tovrel.6.gz ] && zcat /usr/share/man/man6/tovrel.6.gz | grep -q '^\.TH TOVREL 6' || fail "no man page tovrel(6)"
[ "$(readlink -f /usr/bin/tovrel)" = /usr/lib/tovrel/tovrel ] || fail "/usr/bin/tovrel is not the installed program"
ok "the entry, the metainfo and the man page; /usr/bin/tovrel runs /usr/lib/tovrel/tovrel"

# The player: a home of their own, holding progress from an earlier game.
home="$tmp/home"
mkdir -p "$home"
player() { env -i "PATH=/usr/bin:/bin" "HOME=$home" "LANG=C.UTF-8" ${DISPLAY:+"DISPLAY=$DISPLAY"} ${XAUTHORITY:+"XAUTHORITY=$XAUTHORITY"} "$@"; }
windowed() {
    if [ -n "${DISPLAY:-}" ]; then player "$@"
    else command -v xvfb-run >/dev/null || fail "no display and no xvfb-run for the window checks"
        player xvfb-run -a -s "-screen 0 1280x1024x24" "$@"
    fi
}
progress="$home/.local/share/tovrel"
cd "$tmp"

out=$(player tovrel --version) || fail "tovrel --version failed"
[ "$out" = "tovrel $version" ] || fail "tovrel --version printed '$out', not 'tovrel $version'"
ok "tovrel --version: $out"

out=$(player tovrel --headless --script "$root/tests/scripts/symbol_cubes_level1.tovrel" 2>&1) || fail "the scripted play of symbol cubes' level 1 failed: $out"
case "$out" in *"level_no=2"*) ;; *) fail "the scripted play did not reach level 2: $out" ;; esac
ok "headless scripted play of symbol cubes' level 1"

windowed tovrel --frames 30 --screenshot "$tmp/hub.png" >/dev/null 2>&1 || fail "the window screenshot failed"
[ "$(head -c 24 "$tmp/hub.png" | od -An -tu1 -j16 | awk '{ print $3*256 + $4, $7*256 + $8 }')" = "540 960" ] || fail "the screenshot is not a 540 x 960 PNG"
[ "$(stat -c %s "$tmp/hub.png")" -gt 20000 ] || fail "the screenshot is nearly empty"
[ -f "$progress/progress.db" ] || fail "the installed program kept no progress in ~/.local/share/tovrel"
ok "window screenshot of the hub; progress kept in ~/.local/share/tovrel"

command -v gio >/dev/null 2>&1 || fail "gio is not installed (Debian package libglib2.0-bin)"
launched=$(windowed sh "$root/packaging/launch-entry.sh" "$entry" /usr/lib/tovrel/tovrel "$progress/progress.db" 2>&1) ||
    fail "the installed entry did not start the game: $launched"
ok "gio launch $entry starts the game"

progress_state() { (cd "$progress" && find . -type f -print0 | sort -z | xargs -0 sha256sum; find . | sort); }
kept=$(progress_state)
DEBIAN_FRONTEND=noninteractive apt-get remove -y -qq tovrel >"$tmp/apt" 2>&1 || fail "apt-get remove tovrel failed: $(tail -5 "$tmp/apt")"
installed=
status=$(dpkg-query -W -f='${db:Status-Status}' tovrel 2>/dev/null || true)
[ "$status" != installed ] || fail "tovrel is still installed after apt-get remove"
after=$(present)
[ "$before" = "$after" ] || fail "apt-get remove left: $(diff <(echo "$before") <(echo "$after") | sed -n 's/^> //p' | head -5 | tr '\n' ' ')"
[ "$(progress_state)" = "$kept" ] || fail "removing the package changed the player's progress folder"
ok "apt-get remove: nothing of the package is left, the player's progress is as it was"
