#!/usr/bin/env bash
# Checks a linux-x64 release archive the way a player's machine without .NET would use it:
#
#   packaging/check-release.sh dist/tovrel-VERSION-linux-x64.tar.gz
#
# It unpacks the archive in a temporary folder and runs the program with a PATH that holds no
# dotnet (and, run as root where unshare can, with the SDK's folder hidden altogether):
# --version, a headless scripted play of symbol cubes' level 1 (then every other scripted play and
# a soak), and a window screenshot (under xvfb-run when there is no display). It checks that no
# binary needs a newer glibc than the README promises. Then install.sh and uninstall.sh into a
# temporary home: the installed entry is valid (desktop-file-validate) and its command starts the
# game, the metainfo is valid, progress written by the game survives the uninstall, and nothing
# else of the install is left; and once more into a prefix with a space in it, where the entry is
# started as a desktop's menu starts it (gio launch). Prints one line per check; exits 1 on the
# first failure.
set -euo pipefail
archive=$(cd "$(dirname "${1:?usage: check-release.sh ARCHIVE}")" && pwd)/$(basename "$1")
root=$(cd "$(dirname "$0")/.." && pwd)
script="$root/tests/scripts/symbol_cubes_level1.tovrel"
version=$(basename "$archive" | sed -n 's/^tovrel-\(.*\)-linux-x64\.tar\.gz$/\1/p')
[ -n "$version" ] || { echo "check-release: $archive is not named tovrel-VERSION-linux-x64.tar.gz" >&2; exit 2; }

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
fail() { echo "check-release: $*" >&2; exit 1; }
ok() { echo "check-release: ok: $*"; }

tar -C "$tmp" -xzf "$archive"
unpacked="$tmp/tovrel-$version-linux-x64"
[ -x "$unpacked/program/tovrel" ] || fail "the archive has no program/tovrel"

# The oldest glibc a player's system may have (the README's Install section says so): no binary of
# the release may ask for a newer symbol version.
glibc_floor=2.35
command -v objdump >/dev/null 2>&1 || fail "objdump is not installed (Debian package binutils)"
needed=$(for file in "$unpacked"/program/*; do
        if [ "$(head -c 4 "$file" | od -An -tx1 | tr -d ' \n')" = 7f454c46 ]; then objdump -T "$file"; fi
    done | grep -o 'GLIBC_[0-9][0-9.]*' | sed 's/^GLIBC_//' | sort -uV | tail -n 1)
[ -n "$needed" ] || fail "no glibc symbol versions found in the program's binaries"
[ "$(printf '%s\n%s\n' "$needed" "$glibc_floor" | sort -V | tail -n 1)" = "$glibc_floor" ] ||
    fail "the release needs glibc $needed, newer than the $glibc_floor the README promises"
ok "glibc: the binaries need $needed at most (the floor is $glibc_floor)"

# A PATH of every command this machine has except dotnet.
nodotnet="$tmp/path"
mkdir -p "$nodotnet"
IFS=: read -ra dirs <<<"$PATH"
for dir in "${dirs[@]}"; do
    [ -d "$dir" ] || continue
    for tool in "$dir"/*; do
        name=$(basename "$tool")
        [ "$name" = dotnet ] || [ -e "$nodotnet/$name" ] || [ ! -x "$tool" ] || ln -s "$tool" "$nodotnet/$name"
    done
done
sdk=$(dirname "$(readlink -f "$(command -v dotnet)")" 2>/dev/null || true)

# Runs a command as on a machine without .NET: no dotnet on PATH, no DOTNET_ variables, and the
# SDK's folder covered by an empty one where a private mount namespace can be had.
bare() {
    local env=(env -i "PATH=$nodotnet" "HOME=$home" "LANG=C.UTF-8")
    [ -n "${DISPLAY:-}" ] && env+=("DISPLAY=$DISPLAY")
    [ -n "${XAUTHORITY:-}" ] && env+=("XAUTHORITY=$XAUTHORITY")
    if [ -n "$hide_sdk" ]; then
        "${env[@]}" unshare --mount --propagation private sh -c 'mount -t tmpfs none "$0" && exec "$@"' "$sdk" "$@"
    else
        "${env[@]}" "$@"
    fi
}
home="$tmp/home"
mkdir -p "$home"
hide_sdk=
if [ -n "$sdk" ] && [ -d "$sdk" ] && [ "$(id -u)" = 0 ] && unshare --mount --propagation private true 2>/dev/null; then
    hide_sdk=1
    bare sh -c '! command -v dotnet >/dev/null && ! ls "$0"/dotnet >/dev/null 2>&1' "$sdk" || fail "the SDK is still visible"
    echo "check-release: the program runs with no dotnet on PATH and $sdk hidden"
else
    echo "check-release: the program runs with no dotnet on PATH (the SDK's folder cannot be hidden here)"
fi
bare sh -c '! command -v dotnet' >/dev/null || fail "dotnet is still on the PATH"

cd "$tmp"
out=$(bare "$unpacked/program/tovrel" --version) || fail "--version failed"
[ "$out" = "tovrel $version" ] || fail "--version printed '$out', not 'tovrel $version'"
ok "--version: $out"

out=$(bare "$unpacked/program/tovrel" --headless --script "$script" 2>&1) || fail "the scripted play of symbol cubes' level 1 failed: $out"
case "$out" in *"level_no=2"*) ;; *) fail "the scripted play did not reach level 2: $out" ;; esac
ok "headless scripted play of symbol cubes' level 1"

# The release is compiled ahead and trimmed: reflection the trimmer cannot follow (a delayed call
# by name, a copied field) breaks there and not under dotnet test. Every scripted play and the
# soak of every scene, which fails on any logged script error, are run on it too.
for play in "$root"/tests/scripts/*.tovrel; do
    out=$(bare "$unpacked/program/tovrel" --headless --script "$play" 2>&1) || fail "the release fails $(basename "$play"): $out"
done
out=$(bare "$unpacked/program/tovrel" soak --all --seconds 60 --seed 1 2>&1) || fail "the release fails the soak: $out"
ok "every scripted play in tests/scripts and the soak of every scene"

# Under xvfb-run when there is no display (the window needs one).
windowed() {
    if [ -n "${DISPLAY:-}" ]; then bare "$@"
    else command -v xvfb-run >/dev/null || fail "no display and no xvfb-run for the window check"
        bare xvfb-run -a -s "-screen 0 1280x1024x24" "$@"
    fi
}
png_size() { # prints "WIDTH HEIGHT" of a PNG
    [ "$(head -c 8 "$1" | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] || return 1
    od -An -tu1 -j16 -N8 "$1" | awk '{ print $1*16777216 + $2*65536 + $3*256 + $4, $5*16777216 + $6*65536 + $7*256 + $8 }'
}
windowed "$unpacked/program/tovrel" --data-dir "$tmp/shot-data" --frames 30 --screenshot "$tmp/hub.png" >/dev/null || fail "the window screenshot failed"
[ "$(png_size "$tmp/hub.png")" = "540 960" ] || fail "the screenshot is not a 540 x 960 PNG"
[ "$(stat -c %s "$tmp/hub.png")" -gt 20000 ] || fail "the screenshot is nearly empty ($(stat -c %s "$tmp/hub.png") bytes)"
ok "window screenshot of the hub"

# A missing validator fails the check: an entry nobody validated is not known to be valid.
validate_entry() {
    command -v desktop-file-validate >/dev/null 2>&1 || fail "desktop-file-validate is not installed (Debian package desktop-file-utils)"
    local problems
    problems=$(desktop-file-validate "$1" 2>&1) || fail "the desktop entry $1 is not valid: $problems"
}
# The program an entry's Exec names (one quoted argument, as install.sh writes it): the value's
# backslash escapes are undone, then the quotes and the escapes inside them.
entry_program() {
    sed -n 's/^Exec=//p' "$1" | sed -e 's/\\\\/\\/g' -e 's/^"\(.*\)"$/\1/' -e 's/\\\(.\)/\1/g' -e 's/%%/%/g'
}

# Install into the temporary home's ~/.local, beside someone else's desktop entry.
mkdir -p "$home/.local/share/applications"
echo "[Desktop Entry]" >"$home/.local/share/applications/other.desktop"
before=$(cd "$home" && find . | sort)
bare sh "$unpacked/install.sh" >/dev/null || fail "install.sh failed"
entry="$home/.local/share/applications/tovrel.desktop"
[ -f "$entry" ] || fail "install.sh put no desktop entry"
for size in 16 32 48 64 128 256; do
    [ "$(png_size "$home/.local/share/icons/hicolor/${size}x${size}/apps/tovrel.png")" = "$size $size" ] || fail "no ${size}px icon installed"
done
grep -qx "Icon=tovrel" "$entry" || fail "the entry names no icon"
validate_entry "$entry"
exec_line=$(entry_program "$entry")
[ -x "$exec_line" ] || fail "the entry's command $exec_line is not an installed program"
# The entry's command, started as the menu would (here headless, for a few frames), writes progress.
bare "$exec_line" --headless --frames 5 >/dev/null || fail "the installed entry's command did not run"
[ -f "$home/.local/share/tovrel/progress.db" ] || fail "the installed program kept no progress in ~/.local/share/tovrel"
"$root/packaging/check-metainfo.sh" "$home/.local/share/metainfo/io.github.tovrel.Tovrel.metainfo.xml" "$version" "$entry" >/dev/null
ok "install.sh: program, link, entry, metainfo and six icons; the entry's command runs and keeps progress"

bare sh "$home/.local/lib/tovrel/uninstall.sh" >/dev/null || fail "uninstall.sh failed"
[ -f "$home/.local/share/tovrel/progress.db" ] || fail "uninstall.sh removed the progress folder"
after=$(cd "$home" && find . | sort | grep -v '^\./\.local/share/tovrel\(/\|$\)')
[ "$before" = "$after" ] || fail "uninstall.sh left or removed something: $(diff <(echo "$before") <(echo "$after") | grep '^[<>]' | head -5 | tr '\n' ' ')"
ok "uninstall.sh: nothing of the install is left, the progress folder is kept"

# A prefix of its own, with a space in it: install makes it, the entry starts the game as a menu
# does (gio launch: the window opens and keeps progress), uninstall leaves it as it was (gone).
prefix="$tmp/opt dir/tovrel"
bare sh "$unpacked/install.sh" --prefix "$prefix" >/dev/null || fail "install.sh --prefix failed"
[ -x "$prefix/bin/tovrel" ] || fail "install.sh --prefix put no program"
validate_entry "$prefix/share/applications/tovrel.desktop"
[ "$(entry_program "$prefix/share/applications/tovrel.desktop")" = "$prefix/bin/tovrel" ] || fail "the entry in $prefix does not name $prefix/bin/tovrel"
command -v gio >/dev/null 2>&1 || fail "gio is not installed (Debian package libglib2.0-bin)"
rm -rf "$home/.local/share/tovrel"
launched=$(windowed sh "$root/packaging/launch-entry.sh" "$prefix/share/applications/tovrel.desktop" "$prefix/lib/tovrel/tovrel" "$home/.local/share/tovrel/progress.db" 2>&1) ||
    fail "the entry in a prefix with a space did not start the game: $launched"
bare sh "$unpacked/uninstall.sh" --prefix "$prefix" >/dev/null || fail "uninstall.sh --prefix failed"
[ ! -e "$tmp/opt dir" ] || fail "uninstall.sh --prefix left $(cd "$tmp/opt dir" && find . | head -3 | tr '\n' ' ')"
ok "install.sh and uninstall.sh with a --prefix holding a space; gio launch starts the installed entry"
