#!/bin/sh
# Installs Tovrel from this unpacked archive:
#
#   ./install.sh [--prefix DIR]        DIR defaults to ~/.local
#
# DIR/lib/tovrel/       the program and its native libraries
# DIR/bin/tovrel        a link to it
# DIR/share/applications/tovrel.desktop, DIR/share/icons/hicolor/NxN/apps/tovrel.png,
# DIR/share/metainfo/io.github.tovrel.Tovrel.metainfo.xml (what software centres show)
#
# Every file and folder it makes is listed in DIR/lib/tovrel/installed-files, which uninstall.sh
# reads, so uninstalling removes exactly those. The player's progress is not in the archive and is
# never touched. Installing again over an earlier install replaces it (progress is kept).
set -eu

here=$(cd "$(dirname "$0")" && pwd)
prefix="${HOME:?HOME is not set}/.local"
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "install: --prefix needs a folder" >&2; exit 2; }; prefix=$2; shift 2 ;;
        --prefix=*) prefix=${1#--prefix=}; shift ;;
        -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "install: unknown argument '$1' (usage: install.sh [--prefix DIR])" >&2; exit 2 ;;
    esac
done
[ -n "$prefix" ] || { echo "install: the prefix is empty" >&2; exit 2; }
case "$prefix" in *"
"*) echo "install: the prefix holds a line break" >&2; exit 2 ;; esac
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
prefix=${prefix%/}

[ -x "$here/program/tovrel" ] || { echo "install: $here/program/tovrel is missing; run this from the unpacked archive" >&2; exit 1; }

lib="$prefix/lib/tovrel"
metainfo=io.github.tovrel.Tovrel.metainfo.xml
manifest="$lib/installed-files"
if [ -f "$manifest" ]; then
    echo "install: replacing the Tovrel installed in $prefix"
    sh "$here/uninstall.sh" --prefix "$prefix" >/dev/null
fi

# Nothing is overwritten that an earlier install did not put there.
for target in "$prefix/bin/tovrel" "$prefix/share/applications/tovrel.desktop" "$lib" "$prefix/share/metainfo/$metainfo"; do
    if [ -e "$target" ] || [ -L "$target" ]; then
        echo "install: $target already exists and was not installed by this script; move it away first" >&2
        exit 1
    fi
done

list=$(mktemp)
trap 'rm -f "$list"' EXIT

# Makes a folder and each missing parent, noting the ones it made (outermost first).
make_dir() {
    [ -d "$1" ] && return 0
    make_dir "$(dirname "$1")"
    mkdir "$1"
    printf 'd %s\n' "$1" >>"$list"
}

put() { # put SOURCE TARGET MODE
    make_dir "$(dirname "$2")"
    cp "$1" "$2"
    chmod "$3" "$2"
    printf 'f %s\n' "$2" >>"$list"
}

make_dir "$lib"
for file in "$here"/program/*; do
    mode=644
    [ -x "$file" ] && mode=755
    put "$file" "$lib/$(basename "$file")" "$mode"
done
put "$here/uninstall.sh" "$lib/uninstall.sh" 755

make_dir "$prefix/bin"
ln -s ../lib/tovrel/tovrel "$prefix/bin/tovrel"
printf 'f %s\n' "$prefix/bin/tovrel" >>"$list"

for icon in "$here"/icons/hicolor/*/apps/tovrel.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    put "$icon" "$prefix/share/icons/hicolor/$size/apps/tovrel.png" 644
done

entry="$prefix/share/applications/tovrel.desktop"
make_dir "$(dirname "$entry")"
# The entry names the program by its full path: DIR/bin need not be on the desktop's PATH. Exec
# holds it as one quoted argument (a space in DIR would otherwise split it): inside the quotes
# " ` $ and \ take a backslash, % is doubled, and then, as in every value of the file, each
# backslash is doubled again. TryExec is a plain value: only its backslashes are doubled.
program="$prefix/bin/tovrel"
exec_arg=$(printf '%s' "$program" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
try_exec=$(printf '%s' "$program" | sed -e 's/\\/\\\\/g')
while IFS= read -r line; do
    case "$line" in
        Exec=*) printf 'Exec="%s"\n' "$exec_arg" ;;
        TryExec=*) printf 'TryExec=%s\n' "$try_exec" ;;
        *) printf '%s\n' "$line" ;;
    esac
done <"$here/tovrel.desktop" >"$entry"
chmod 644 "$entry"
printf 'f %s\n' "$entry" >>"$list"

[ ! -f "$here/$metainfo" ] || put "$here/$metainfo" "$prefix/share/metainfo/$metainfo" 644

printf 'f %s\n' "$manifest" >>"$list"
cp "$list" "$manifest"
chmod 644 "$manifest"

echo "installed $("$prefix/bin/tovrel" --version) into $prefix"
echo "start it from your desktop's menu (Tovrel) or with $prefix/bin/tovrel"
case ":${PATH:-}:" in
    *":$prefix/bin:"*) ;;
    *) echo "($prefix/bin is not on your PATH; the menu entry works without it)" ;;
esac
