#!/usr/bin/env bash
# The CPU an idle window uses on the hub: starts the app (under xvfb-run when there is no display),
# waits for it to settle, then prints the cores it kept busy over a number of seconds, from the
# process's user and system time in /proc.
#   benchmarks/idle-cpu.sh [SECONDS] [-- APP ARGS]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=10
if [ $# -gt 0 ] && [ "$1" != "--" ]; then seconds=$1; shift; fi
if [ "${1:-}" = "--" ]; then shift; fi
dotnet build app/Tovrel.App -c Release -v q -nologo >/dev/null
app=app/Tovrel.App/bin/Release/net10.0/Tovrel.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
pidfile="$data/pid"
# The app writes its own process id before it starts, so other copies running on the machine are left alone.
run='echo $$ > "$0"; exec dotnet "$@"'
if [ -n "${DISPLAY:-}" ]; then
    sh -c "$run" "$pidfile" "$app" --data-dir "$data/store" "$@" & launcher=$!
else
    xvfb-run -a -s "-screen 0 1280x1024x24" sh -c "$run" "$pidfile" "$app" --data-dir "$data/store" "$@" & launcher=$!
fi
for _ in $(seq 50); do [ -s "$pidfile" ] && break; sleep 0.2; done
app_pid=$(cat "$pidfile" 2>/dev/null || true)
[ -n "$app_pid" ] || { echo "idle-cpu: the app did not start" >&2; kill $launcher; exit 1; }
sleep 3
ticks() { awk '{ print $14 + $15 }' "/proc/$app_pid/stat"; }
hz=$(getconf CLK_TCK)
before=$(ticks); start=$(date +%s.%N)
sleep "$seconds"
after=$(ticks); end=$(date +%s.%N)
kill "$app_pid" 2>/dev/null || true
{ wait $launcher; } 2>/dev/null || true
awk -v t=$((after - before)) -v hz="$hz" -v s="$start" -v e="$end" \
    'BEGIN { printf "idle hub: %.2f cores busy (%.1f s of CPU over %.1f s)\n", t / hz / (e - s), t / hz, e - s }'
