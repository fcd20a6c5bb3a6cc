#!/bin/sh
# Removes what install.sh put in place, and nothing else:
#
#   ./uninstall.sh [--prefix DIR]      DIR defaults to ~/.local (or, for the copy installed in
#                                      DIR/lib/tovrel, the DIR it was installed into)
#
# It reads DIR/lib/tovrel/installed-files, deletes the files listed there and then the folders
# listed there that are left empty. The player's progress ($XDG_DATA_HOME/tovrel, else
# ~/.local/share/tovrel) is never removed, even when it lies inside DIR.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
prefix=
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "uninstall: --prefix needs a folder" >&2; exit 2; }; prefix=$2; shift 2 ;;
        --prefix=*) prefix=${1#--prefix=}; shift ;;
        -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "uninstall: unknown argument '$1' (usage: uninstall.sh [--prefix DIR])" >&2; exit 2 ;;
    esac
done
if [ -z "$prefix" ]; then
    if [ -f "$here/installed-files" ]; then prefix=$(dirname "$(dirname "$here")")
    else prefix="${HOME:?HOME is not set}/.local"
    fi
fi
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
prefix=${prefix%/}

manifest="$prefix/lib/tovrel/installed-files"
if [ ! -f "$manifest" ]; then
    echo "uninstall: Tovrel is not installed in $prefix (no $manifest)" >&2
    exit 1
fi

progress="${XDG_DATA_HOME:-${HOME:-/nonexistent}/.local/share}/tovrel"
# A listed file is removed only when it lies inside the prefix and outside the progress folder;
# a listed folder also when it is the prefix or one above it (install made those too).
ours() {
    case "$1" in
        "$progress"|"$progress"/*) return 1 ;;
        "$prefix"/*) return 0 ;;
        *) return 1 ;;
    esac
}
ours_folder() {
    ours "$1" && return 0
    case "$1" in "$progress"|"$progress"/*) return 1 ;; esac
    case "$prefix/" in "$1"/*) return 0 ;; *) return 1 ;; esac
}

# Read the whole list first: the list itself is among the files removed.
list=$(cat "$manifest")
echo "$list" | while read -r kind path; do
    [ "$kind" = f ] && ours "$path" || continue
    if [ -f "$path" ] || [ -L "$path" ]; then rm -f "$path"; fi
done
# Folders innermost first, and only when empty: anything else put there since is left alone.
echo "$list" | sed -n 's/^d //p' | sort -r | while read -r path; do
    ours_folder "$path" || continue
    rmdir "$path" 2>/dev/null || true
done

echo "uninstalled Tovrel from $prefix (progress, if any, is still in $progress)"
