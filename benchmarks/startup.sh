#!/usr/bin/env bash
# Start-up and peak memory of the app against a bare Raylib-cs window of the same size, side by
# side: RUNS paired runs of each (alternating, so both meet the same machine load), each showing
# FRAMES frames on the hub, under xvfb-run when there is no display. Prints both medians and
# their ratios, and the same against the bare window drawing a rectangle and a line of text
# (what drawing anything at all costs).
#   benchmarks/startup.sh [--release] [RUNS] [FRAMES]
# By default both programs are Release builds run by `dotnet` (just-in-time compiled, as the
# README's `dotnet run` runs the app); with --release both are published as native programs
# (ahead-of-time compiled, as the released archive ships the app).
set -euo pipefail
cd "$(dirname "$0")/.."
release=false
if [ "${1:-}" = "--release" ]; then release=true; shift; fi
runs=${1:-7}
frames=${2:-300}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
if $release; then
    for project in app/Tovrel.App benchmarks/Tovrel.BareWindow; do
        name=$(basename "$project")
        dotnet publish "$project" -c Release -r linux-x64 --self-contained -p:PublishAot=true -p:DebugType=none \
            -p:GenerateDocumentationFile=false -o "$data/$name" -v q -nologo >"$data/publish.log" 2>&1 \
            || { cat "$data/publish.log" >&2; exit 1; }
    done
    app=("$data/Tovrel.App/Tovrel")
    bare=("$data/Tovrel.BareWindow/Tovrel.BareWindow")
    kind="native programs (published ahead of time)"
    # The release ships the window's icon beside the program (packaging/release.sh), which then
    # only loads it; without it the program draws its icon after the first frame.
    with_icon=true
else
    dotnet build app/Tovrel.App -c Release -v q -nologo >/dev/null
    dotnet build benchmarks/Tovrel.BareWindow -c Release -v q -nologo >/dev/null
    app=(dotnet app/Tovrel.App/bin/Release/net10.0/Tovrel.dll)
    bare=(dotnet benchmarks/Tovrel.BareWindow/bin/Release/net10.0/Tovrel.BareWindow.dll)
    kind="dotnet builds (compiled just in time)"
fi
# A 1920 x 1080 screen, the commonest desktop: both windows open at their own size on it.
display() { if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1920x1080x24" "$@"; fi; }
if ${with_icon:-false}; then
    display "${app[0]}" icon "$data/icons" >/dev/null
    cp "$data/icons/64x64/apps/tovrel.png" "$(dirname "${app[0]}")/tovrel.png"
fi
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
: > "$data/app"; : > "$data/bare"; : > "$data/drawing"
for i in $(seq "$runs"); do
    # A player's first launch: a store folder that does not exist yet.
    display "${app[@]}" --frames "$frames" --stats --data-dir "$data/store$i" 2>>"$data/app" >/dev/null
    display "${bare[@]}" "$frames" 2>>"$data/bare" >/dev/null
    display "${bare[@]}" "$frames" --draw 2>>"$data/drawing" >/dev/null
done
app_start=$(sed -n 's/^first frame shown after \([0-9]*\) ms/\1/p' "$data/app" | median)
bare_start=$(sed -n 's/^first frame shown after \([0-9]*\) ms/\1/p' "$data/bare" | median)
app_peak=$(sed -n 's/^peak memory \([0-9.]*\) MiB/\1/p' "$data/app" | median)
bare_peak=$(sed -n 's/^peak memory \([0-9.]*\) MiB/\1/p' "$data/bare" | median)
drawing_start=$(sed -n 's/^first frame shown after \([0-9]*\) ms/\1/p' "$data/drawing" | median)
drawing_peak=$(sed -n 's/^peak memory \([0-9.]*\) MiB/\1/p' "$data/drawing" | median)
drawn=$(sed -n 's/^frame drawn at \(.*\)/\1/p' "$data/app" | head -1)
awk -v as="$app_start" -v bs="$bare_start" -v ap="$app_peak" -v bp="$bare_peak" -v ds="$drawing_start" -v dp="$drawing_peak" -v n="$runs" -v f="$frames" -v k="$kind" -v d="$drawn" 'BEGIN {
    printf "%s: %d paired runs, %d frames each (medians); the app'"'"'s frame drawn at %s\n", k, n, f, d
    printf "start to first frame: app %.0f ms, bare window %.0f ms, ratio %.2f\n", as, bs, as / bs
    printf "peak memory:          app %.1f MiB, bare window %.1f MiB, ratio %.2f\n", ap, bp, ap / bp
    printf "against the bare window drawing a rectangle and text: %.0f ms, ratio %.2f; %.1f MiB, ratio %.2f\n", ds, as / ds, dp, ap / dp
}'
