#!/usr/bin/env bash
# Remakes the README's pictures from the app itself:
#
#   tools/remake-pictures.sh [--out DIR]          DIR defaults to docs/
#
# Every kept scripted play in tests/scripts with a 'shot' line is run in a window (under xvfb-run
# when there is no display), its shots written to a scratch folder; the hub and the rating prompt
# are drawn with --frames 120 --screenshot. Of what that makes, the pictures the README shows or
# docs/ already holds are copied into DIR; the other shots (kept for a look, not shown) are named
# and left out. Plays run four at a time: drawn in software, the longest take a few minutes.
set -euo pipefail
cd "$(dirname "$0")/.."

out=docs
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=${2:?--out needs a folder}; shift 2 ;;
        --out=*) out=${1#--out=}; shift ;;
        -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "remake-pictures: unknown argument '$1' (usage: remake-pictures.sh [--out DIR])" >&2; exit 2 ;;
    esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build app/Tovrel.App -v q -nologo >/dev/null
app=$(pwd)/app/Tovrel.App/bin/Debug/net10.0/Tovrel.dll
shots=$(mktemp -d)
trap 'rm -rf "$shots"' EXIT

if [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ]; then window=()
elif command -v xvfb-run >/dev/null 2>&1; then window=(xvfb-run -a -s "-screen 0 1280x1024x24")
else echo "remake-pictures: the pictures are drawn in a window; there is no display and no xvfb-run" >&2; exit 1
fi

# One play: its printed lines go to a log beside the shots, so a failing play can be shown.
play() {
    local script=$1 name
    name=$(basename "$script" .tovrel)
    if ! "${window[@]}" dotnet "$app" --script "$script" --shots "$shots" >"$shots/$name.log" 2>&1; then
        echo "remake-pictures: $name failed:" >&2; cat "$shots/$name.log" >&2; return 1
    fi
}

failed=0
# The hub and the rating prompt, each from a fresh device.
draw() {
    local name=$1; shift
    "${window[@]}" dotnet "$app" "$@" --frames 120 --screenshot "$shots/$name.png" --data-dir "$shots/$name-data" >"$shots/$name.log" 2>&1 \
        || { echo "remake-pictures: the $name picture failed:" >&2; cat "$shots/$name.log" >&2; return 1; }
}
draw hub || failed=1
draw rating --scene oyuna_puan_ver || failed=1
scripts=$(grep -l '^[[:space:]]*shot[[:space:]]' tests/scripts/*.tovrel)
for script in $scripts; do
    play "$script" &
    # At most four windows at once.
    while [ "$(jobs -rp | wc -l)" -ge 4 ]; do wait -n || failed=1; done
done
while [ "$(jobs -rp | wc -l)" -gt 0 ]; do wait -n || failed=1; done
[ "$failed" = 0 ] || { echo "remake-pictures: not every picture could be drawn; $out is left as it was" >&2; exit 1; }

# The README's pictures and those docs/ already keeps.
wanted=$( (grep -o 'docs/[A-Za-z0-9_.-]*\.png' README.md | sed 's|^docs/||'; ls docs | grep '\.png$') | sort -u)
mkdir -p "$out"
copied=0
for name in $wanted; do
    [ -f "$shots/$name" ] || { echo "remake-pictures: nothing drew $name (no script has 'shot $name')" >&2; failed=1; continue; }
    cp "$shots/$name" "$out/$name"
    copied=$((copied + 1))
done
others=$(cd "$shots" && ls ./*.png | sed 's|^\./||' | grep -vxF "$wanted" || true)
[ -z "$others" ] || echo "remake-pictures: not README pictures, left out: $(echo $others)"
echo "remake-pictures: $copied pictures written to $out"
exit "$failed"
