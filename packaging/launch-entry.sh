#!/bin/sh
# Starts a desktop entry as a desktop's menu does and checks that the game came up:
#
#   launch-entry.sh ENTRY PROGRAM FILE
#
# gio launch ENTRY, then waits up to 30 s for a process running PROGRAM (its /proc/PID/exe) and for
# FILE to appear (the progress store the game opens as it starts), then ends that process, by its
# id. Exits 1 when either does not happen. Needs a display (run it under xvfb-run).
set -eu
entry=${1:?usage: launch-entry.sh ENTRY PROGRAM FILE}
program=${2:?usage: launch-entry.sh ENTRY PROGRAM FILE}
file=${3:?usage: launch-entry.sh ENTRY PROGRAM FILE}

gio launch "$entry" >/dev/null 2>&1 || { echo "launch-entry: gio launch $entry failed" >&2; exit 1; }
pid=
tries=0
while [ $tries -lt 300 ]; do
    if [ -z "$pid" ]; then
        for proc in /proc/[0-9]*; do
            [ "$(readlink "$proc/exe" 2>/dev/null)" = "$program" ] && { pid=${proc#/proc/}; break; }
        done
    fi
    [ -n "$pid" ] && [ -e "$file" ] && break
    tries=$((tries + 1))
    sleep 0.1
done
[ -n "$pid" ] || { echo "launch-entry: no process of $program after gio launch $entry" >&2; exit 1; }
# Let the window open fully before ending it.
sleep 1
alive=$(kill -0 "$pid" 2>/dev/null && echo yes || echo no)
kill "$pid" 2>/dev/null || true
[ "$alive" = yes ] || { echo "launch-entry: $program (process $pid) ended by itself" >&2; exit 1; }
[ -e "$file" ] || { echo "launch-entry: $program started but $file never appeared" >&2; exit 1; }
echo "launch-entry: $entry started $program (process $pid)"
