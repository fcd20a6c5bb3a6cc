#!/usr/bin/env bash
# What each part of the released program's start-up costs: the app published natively with its
# measuring switch (TovrelStartupProbe, see platform/Tovrel.Desktop/StartupProbe.cs), run whole and
# with one part left out at a time, in RUNS rounds that interleave every variant with the bare
# window and the bare window drawing a rectangle and text (so all meet the same machine load).
# Each part's figure is the median over the rounds of (whole app − app without it), for the time
# from process start to the first frame shown and for the peak resident memory; the floor is what
# the bare windows themselves pay. Every run shows FRAMES frames of the hub (default 1).
#   benchmarks/startup-parts.sh [RUNS] [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}
frames=${2:-1}
parts=(fonts audio store scenes hub drawing all)
data=$(mktemp -d)
trap '[ -n "${KEEP:-}" ] || rm -rf "$data"' EXIT
publish() {
    dotnet publish "$1" -c Release -r linux-x64 --self-contained -p:PublishAot=true -p:DebugType=none \
        -p:GenerateDocumentationFile=false -o "$2" -v q -nologo "${@:3}" >"$data/publish.log" 2>&1 \
        || { cat "$data/publish.log" >&2; exit 1; }
}
# The switch changes what is compiled, so the next ordinary build compiles those projects again.
publish app/Tovrel.App "$data/app" -p:TovrelStartupProbe=true
publish benchmarks/Tovrel.BareWindow "$data/bare"
display() { if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1920x1080x24" "$@"; fi; }
# The window's icon beside the program, as the release ships it (see startup.sh).
display "$data/app/Tovrel" icon "$data/icons" >/dev/null
cp "$data/icons/64x64/apps/tovrel.png" "$data/app/tovrel.png"
# One run's figures on one line: start-up ms, peak MiB, then the resident split.
figures() {
    local start peak resident
    start=$(sed -n 's/^first frame shown after \([0-9]*\) ms/\1/p' "$1")
    peak=$(sed -n 's/^peak memory \([0-9.]*\) MiB/\1/p' "$1")
    resident=$(sed -n 's/^resident: program \([0-9.]*\) MiB, malloc heap \([0-9.]*\) MiB, other anonymous \([0-9.]*\) MiB, libraries \([0-9.]*\) MiB/\1 \2 \3 \4/p' "$1")
    echo "$start $peak $resident"
}
for i in $(seq "$runs"); do
    for variant in whole "${parts[@]}"; do
        probe=$variant; [ "$variant" = whole ] && probe=
        TOVREL_STARTUP_PROBE=$probe display "$data/app/Tovrel" --frames "$frames" --stats --data-dir "$data/store-$variant-$i" \
            2>"$data/run" >/dev/null
        figures "$data/run" >>"$data/r-$variant"
    done
    display "$data/bare/Tovrel.BareWindow" "$frames" 2>"$data/run" >/dev/null; figures "$data/run" >>"$data/r-bare-cleared"
    display "$data/bare/Tovrel.BareWindow" "$frames" --draw 2>"$data/run" >/dev/null; figures "$data/run" >>"$data/r-bare-drawing"
done
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
column_of() { awk -v c="$2" '{ print $c }' "$data/r-$1" | median; }
# The median over the rounds of (first − second) in column c.
paired() { paste -d' ' "$data/r-$1" "$data/r-$2" | awk -v c="$3" '{ print $c - $(c + 6) }' | median; }
echo "native program, $runs rounds, $frames frame(s) each (medians; a part's cost is whole app minus app without it, paired by round)"
printf '%-34s %12s %12s   %s\n' "" "start-up ms" "peak MiB" "resident at exit: program / malloc heap / other anonymous / libraries MiB"
row() { printf '%-34s %12s %12s   %s / %s / %s / %s\n' "$@"; }
row "whole app" "$(column_of whole 1)" "$(column_of whole 2)" "$(column_of whole 3)" "$(column_of whole 4)" "$(column_of whole 5)" "$(column_of whole 6)"
for part in "${parts[@]}"; do
    label="  $part adds"; [ "$part" = all ] && label="  all six together add"
    row "$label" "$(paired whole "$part" 1)" "$(paired whole "$part" 2)" "$(paired whole "$part" 3)" "$(paired whole "$part" 4)" "$(paired whole "$part" 5)" "$(paired whole "$part" 6)"
done
row "app with all six left out" "$(column_of all 1)" "$(column_of all 2)" "$(column_of all 3)" "$(column_of all 4)" "$(column_of all 5)" "$(column_of all 6)"
row "bare window drawing (floor)" "$(column_of bare-drawing 1)" "$(column_of bare-drawing 2)" "$(column_of bare-drawing 3)" "$(column_of bare-drawing 4)" "$(column_of bare-drawing 5)" "$(column_of bare-drawing 6)"
row "bare window, cleared only" "$(column_of bare-cleared 1)" "$(column_of bare-cleared 2)" "$(column_of bare-cleared 3)" "$(column_of bare-cleared 4)" "$(column_of bare-cleared 5)" "$(column_of bare-cleared 6)"
