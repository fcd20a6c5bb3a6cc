#!/usr/bin/env bash
# Start-up and peak memory of the app against a bare Raylib-cs window of the same size, side by
# side: RUNS paired runs of each (alternating, so both meet the same machine load), each showing
# FRAMES frames on the hub (Release builds, under xvfb-run when there is no display). Prints both
# medians and their ratios.
#   benchmarks/startup.sh [RUNS] [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
frames=${2:-300}
dotnet build app/Tovrel.App -c Release -v q -nologo >/dev/null
dotnet build benchmarks/Tovrel.BareWindow -c Release -v q -nologo >/dev/null
app=app/Tovrel.App/bin/Release/net10.0/Tovrel.dll
bare=benchmarks/Tovrel.BareWindow/bin/Release/net10.0/Tovrel.BareWindow.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
display() { if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi; }
figure() { sed -n "s/^$1 \([0-9.]*\).*/\1/p"; }
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
: > "$data/app"; : > "$data/bare"
for i in $(seq "$runs"); do
    # A player's first launch: a store folder that does not exist yet.
    display dotnet "$app" --frames "$frames" --stats --data-dir "$data/store$i" 2>>"$data/app" >/dev/null
    display dotnet "$bare" "$frames" 2>>"$data/bare" >/dev/null
done
app_start=$(sed -n 's/^first frame shown after \([0-9]*\) ms/\1/p' "$data/app" | median)
bare_start=$(sed -n 's/^first frame shown after \([0-9]*\) ms/\1/p' "$data/bare" | median)
app_peak=$(sed -n 's/^peak memory \([0-9.]*\) MiB/\1/p' "$data/app" | median)
bare_peak=$(sed -n 's/^peak memory \([0-9.]*\) MiB/\1/p' "$data/bare" | median)
awk -v as="$app_start" -v bs="$bare_start" -v ap="$app_peak" -v bp="$bare_peak" -v n="$runs" -v f="$frames" 'BEGIN {
    printf "%d paired runs, %d frames each (medians)\n", n, f
    printf "start to first frame: app %.0f ms, bare window %.0f ms, ratio %.2f\n", as, bs, as / bs
    printf "peak memory:          app %.1f MiB, bare window %.1f MiB, ratio %.2f\n", ap, bp, ap / bp
}'
