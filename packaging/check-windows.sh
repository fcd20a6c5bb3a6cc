#!/usr/bin/env bash
# Runs the win-x64 release under Wine (Debian's wine and wine64 packages):
#
#   packaging/check-windows.sh dist/tovrel-VERSION-win-x64.zip
#
# In a fresh Wine prefix of its own: Tovrel.exe --version; every kept scripted play in
# tests/scripts headless, each printing exactly what the Linux build of the same source prints
# (the dotnet build in app/Tovrel.App/bin, which CI has built); a window screenshot of the hub
# (under xvfb-run when there is no display); and one kept play in a window (the rewarded video),
# its shot saved. Prints one line per check; exits 1 on the first failure. There is no sound card
# here, on Linux as under Wine, so no check hears the sound. TOVREL_KEEP_SHOTS=DIR keeps the two
# pictures (as wine-hub.png and wine-rewarded-video.png) to look at.
set -euo pipefail
zip=$(cd "$(dirname "${1:?usage: check-windows.sh ZIP}")" && pwd)/$(basename "$1")
root=$(cd "$(dirname "$0")/.." && pwd)
version=$(basename "$zip" | sed -n 's/^tovrel-\(.*\)-win-x64\.zip$/\1/p')
[ -n "$version" ] || { echo "check-windows: $zip is not named tovrel-VERSION-win-x64.zip" >&2; exit 2; }

tmp=$(mktemp -d)
# Wine's server for this prefix outlives the programs by a few seconds: wait it out before the
# prefix is deleted.
trap 'wineserver -w 2>/dev/null || true; rm -rf "$tmp"' EXIT
fail() { echo "check-windows: $*" >&2; exit 1; }
ok() { echo "check-windows: ok: $*"; }

command -v wine >/dev/null 2>&1 || fail "wine is not installed (Debian packages wine and wine64)"
command -v unzip >/dev/null 2>&1 || fail "unzip is not installed (Debian package unzip)"
unzip -q "$zip" -d "$tmp"
exe="$tmp/tovrel-$version-win-x64/Tovrel.exe"
[ -f "$exe" ] || fail "the archive has no Tovrel.exe"

export WINEPREFIX="$tmp/wine" WINEDEBUG=-all
# A path as the Windows program sees it: Wine's drive Z: is the whole Linux file system.
win() { printf 'Z:%s' "$1"; }
# Windows ends its lines with CR LF; the checks compare lines.
wine_run() { wine "$exe" "$@" | tr -d '\r'; }
cd "$tmp"
wineboot --init >/dev/null 2>&1 || true

out=$(wine_run --version) || fail "Tovrel.exe --version failed under Wine"
[ "$out" = "tovrel $version" ] || fail "Tovrel.exe --version printed '$out', not 'tovrel $version'"
ok "--version under Wine: $out"

reference="$root/app/Tovrel.App/bin/Debug/net10.0/Tovrel.dll"
[ -f "$reference" ] || fail "no Linux build to compare with at $reference (dotnet build Tovrel.sln first)"
count=0
for play in "$root"/tests/scripts/*.tovrel; do
    name=$(basename "$play")
    windows=$(wine_run --headless --script "$(win "$play")" 2>"$tmp/errors") || fail "$name fails under Wine: $(tr -d '\r' <"$tmp/errors" | tail -3)"
    linux=$(dotnet "$reference" --headless --script "$play" 2>/dev/null) || fail "$name fails on Linux"
    [ "$windows" = "$linux" ] || fail "$name prints differently under Wine: $(diff <(echo "$linux") <(echo "$windows") | head -6 | tr '\n' ' ')"
    count=$((count + 1))
done
ok "all $count kept scripted plays headless under Wine, each printing what the Linux build prints"

[ -n "${DISPLAY:-}" ] || command -v xvfb-run >/dev/null 2>&1 || fail "no display and no xvfb-run for the window checks (Debian package xvfb)"
# Each window run starts Wine afresh inside its own virtual screen: a Wine server still running from
# a run without one (or from a screen since closed) would give the program no display to open a
# window on (GLFW: "Failed to create helper window").
xvfb() {
    wineserver -w
    if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi
}
png_size() { od -An -tu1 -j16 -N8 "$1" | awk '{ print $1*16777216 + $2*65536 + $3*256 + $4, $5*16777216 + $6*65536 + $7*256 + $8 }'; }
xvfb wine "$exe" --frames 30 --screenshot "$(win "$tmp/hub.png")" --data-dir "$(win "$tmp/shot-data")" >/dev/null 2>&1 ||
    fail "the window screenshot failed under Wine"
[ -f "$tmp/hub.png" ] || fail "the window under Wine saved no screenshot"
[ "$(png_size "$tmp/hub.png")" = "540 960" ] || fail "the screenshot under Wine is not a 540 x 960 PNG"
[ "$(stat -c %s "$tmp/hub.png")" -gt 20000 ] || fail "the screenshot under Wine is nearly empty"
[ -z "${TOVREL_KEEP_SHOTS:-}" ] || cp "$tmp/hub.png" "$TOVREL_KEEP_SHOTS/wine-hub.png"
ok "window screenshot of the hub under Wine and Xvfb"

play="$root/tests/scripts/rewarded_video.tovrel"
# Wine here has no sound card, so the window library's sound device fails to open and it says so
# on standard output, among the script's lines (the Linux build looks for a sound card first);
# that one line is left out of the comparison.
windows=$(xvfb wine "$exe" --script "$(win "$play")" --shots "$(win "$tmp/shots")" 2>"$tmp/errors" | tr -d '\r' |
    sed '/^WARNING: AUDIO: Failed to initialize playback device$/d') ||
    fail "rewarded_video.tovrel fails in a window under Wine: $(tr -d '\r' <"$tmp/errors" | tail -3)"
[ "$windows" = "$(dotnet "$reference" --headless --script "$play" 2>/dev/null)" ] || fail "rewarded_video.tovrel prints differently in a window under Wine"
[ -f "$tmp/shots/rewarded-video.png" ] || fail "the scripted play in a window under Wine saved no shot"
[ -z "${TOVREL_KEEP_SHOTS:-}" ] || cp "$tmp/shots/rewarded-video.png" "$TOVREL_KEEP_SHOTS/wine-rewarded-video.png"
ok "a kept scripted play in a window under Wine prints what it prints headless, and saves its shot"
