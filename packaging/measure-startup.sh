#!/usr/bin/env bash
# Measures the start-up of the ways the game can be built, side by side, for the README:
#
#   packaging/measure-startup.sh [RUNS]        (default 9 runs of each, interleaved)
#
# Each run opens the window on the hub for one frame with --stats and reads the program's own
# "first frame shown after N ms" (process start to the first frame on screen); the wall time of the
# whole command is taken too, which for `dotnet run` includes its build check. Prints the median of
# each. Needs a display or xvfb-run; the builds go to a temporary folder.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-9}

if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

publish() { # NAME PROPERTIES...
    local name=$1; shift
    dotnet publish app/Tovrel.App/Tovrel.App.csproj -c Release -r linux-x64 --self-contained -p:DebugType=none \
        -o "$work/$name" "$@" >"$work/$name.log" 2>&1 || { cat "$work/$name.log" >&2; exit 1; }
}
dotnet build -c Release app/Tovrel.App/Tovrel.App.csproj >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
publish r2r -p:PublishReadyToRun=true
publish r2r-trimmed -p:PublishReadyToRun=true -p:PublishTrimmed=true
publish aot -p:PublishAot=true -p:StripSymbols=true
rm -f "$work"/aot/*.dbg   # the stripped debug symbols, left out of a release too

declare -A command=(
    ["dotnet run"]="dotnet run -c Release --no-restore --project app/Tovrel.App --"
    ["ReadyToRun"]="$work/r2r/Tovrel"
    ["ReadyToRun, trimmed"]="$work/r2r-trimmed/Tovrel"
    ["native AOT"]="$work/aot/Tovrel"
)
order=("dotnet run" "ReadyToRun" "ReadyToRun, trimmed" "native AOT")

# The trimmed builds must still play: a scripted level and the window's picture.
for name in "ReadyToRun, trimmed" "native AOT"; do
    ${command[$name]} --headless --script tests/scripts/symbol_cubes_level1.tovrel >/dev/null 2>&1 ||
        { echo "measure: $name fails the scripted play" >&2; exit 1; }
    ${command[$name]} --frames 10 --screenshot "$work/shot.png" --data-dir "$work/data" >/dev/null ||
        { echo "measure: $name fails the screenshot" >&2; exit 1; }
done

declare -A first wall
for ((i = 0; i < runs; i++)); do
    for name in "${order[@]}"; do
        start=$(date +%s%N)
        ms=$(${command[$name]} --frames 1 --stats --data-dir "$work/data" 2>&1 | sed -n 's/^first frame shown after \([0-9]*\) ms$/\1/p')
        end=$(date +%s%N)
        first[$name]+="$ms "
        wall[$name]+="$(( (end - start) / 1000000 )) "
    done
done

median() { tr ' ' '\n' | grep -v '^$' | sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
size() { du -sm "$1" | cut -f1; }
printf '%-22s %18s %14s %10s\n' build "first frame (ms)" "command (ms)" "size (MB)"
for name in "${order[@]}"; do
    case "$name" in
        "dotnet run") mb="-" ;;
        "ReadyToRun") mb=$(size "$work/r2r") ;;
        "ReadyToRun, trimmed") mb=$(size "$work/r2r-trimmed") ;;
        "native AOT") mb=$(size "$work/aot") ;;
    esac
    printf '%-22s %18s %14s %10s\n' "$name" "$(echo "${first[$name]}" | median)" "$(echo "${wall[$name]}" | median)" "$mb"
done
echo "($runs runs each, interleaved; median)"
