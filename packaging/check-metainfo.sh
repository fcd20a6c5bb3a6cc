#!/usr/bin/env bash
# Checks an installed AppStream metainfo file:
#
#   packaging/check-metainfo.sh FILE VERSION DESKTOP_ENTRY
#
# appstreamcli validate --no-net passes (a missing appstreamcli fails: install appstream), its
# newest release is VERSION (the notes of a new version are written before it ships), and it
# launches the desktop entry installed beside it, DESKTOP_ENTRY, by that entry's file name.
set -euo pipefail
file=${1:?usage: check-metainfo.sh FILE VERSION DESKTOP_ENTRY}
version=${2:?usage: check-metainfo.sh FILE VERSION DESKTOP_ENTRY}
entry=${3:?usage: check-metainfo.sh FILE VERSION DESKTOP_ENTRY}
fail() { echo "check-metainfo: $*" >&2; exit 1; }

[ -f "$file" ] || fail "no metainfo at $file"
command -v appstreamcli >/dev/null 2>&1 || fail "appstreamcli is not installed (Debian package appstream)"
problems=$(appstreamcli validate --no-net "$file" 2>&1) || fail "appstreamcli validate --no-net $file failed: $problems"
newest=$(sed -n 's/.*<release version="\([^"]*\)".*/\1/p' "$file" | head -n 1)
[ "$newest" = "$version" ] || fail "the newest release in $file is '$newest', not the program's $version: write its notes"
launches=$(sed -n 's/.*<launchable type="desktop-id">\([^<]*\)<.*/\1/p' "$file")
[ "$launches" = "$(basename "$entry")" ] || fail "$file launches '$launches', not the installed entry $(basename "$entry")"
[ -f "$entry" ] || fail "$file launches $(basename "$entry"), which is not installed at $entry"
echo "check-metainfo: ok: $(basename "$file") is valid, names release $version and launches $(basename "$entry")"
