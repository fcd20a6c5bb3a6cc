#!/usr/bin/env bash
# Remakes app/Tovrel.App/startup-order.txt: the code symbols of the native program that run before
# the hub's first frame, in the order the compiler should lay them out (IlcOrderFile). The program
# is published natively with its symbols, run to its first frame under benchmarks/page-touches.c
# (which notes every page of code touched), and the symbols on those pages are listed in address
# order. Each round starts from the last round's layout, so the list tightens; two are enough.
# Needs gcc, nm and Xvfb (xvfb-run) when there is no display.
#   benchmarks/startup-order.sh [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-2}
order=app/Tovrel.App/startup-order.txt
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
gcc -shared -fPIC -O2 -o "$work/page-touches.so" benchmarks/page-touches.c -ldl
display() { if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1920x1080x24" "$@"; fi; }
for round in $(seq "$rounds"); do
    # Compiled and linked afresh: a program left from a build with its symbols stripped would list nothing.
    rm -f app/Tovrel.App/obj/Release/net10.0/linux-x64/native/Tovrel.o app/Tovrel.App/bin/Release/net10.0/linux-x64/native/Tovrel
    dotnet publish app/Tovrel.App -c Release -r linux-x64 --self-contained -p:PublishAot=true -p:StripSymbols=false \
        -p:DebugType=none -p:GenerateDocumentationFile=false -o "$work/program" -v q -nologo >"$work/publish.log" 2>&1 \
        || { cat "$work/publish.log" >&2; exit 1; }
    # The window's icon beside the program, as the release ships it (see startup.sh).
    display "$work/program/Tovrel" icon "$work/icons" >/dev/null
    cp "$work/icons/64x64/apps/tovrel.png" "$work/program/tovrel.png"
    display env TOUCH_OUT="$work/pages" LD_PRELOAD="$work/page-touches.so" \
        "$work/program/Tovrel" --frames 1 --data-dir "$work/store-$round" >/dev/null 2>&1
    # Every code symbol that lies, even in part, on a touched page (addresses are file offsets in
    # this program, its code being mapped at the offsets it has in the file).
    nm -n --defined-only --radix=d "$work/program/Tovrel" \
        | awk -v pages="$work/pages" '
            BEGIN { while ((getline p < pages) > 0) touched[int(p / 4096)] = 1 }
            $2 == "t" || $2 == "T" {
                if (name != "") for (pg = int(start / 4096); pg <= int(($1 - 1) / 4096); pg++) if (pg in touched) { print name; break }
                start = $1; name = $3
            }' >"$work/order"
    echo "round $round: $(wc -l <"$work/pages") pages of code touched, $(wc -l <"$work/order") symbols on them"
    [ -s "$work/order" ] || { echo "startup-order: no symbols found; $order is left as it was" >&2; exit 1; }
    cp "$work/order" "$order"
done
# The next ordinary build compiles the program again, with the new order.
rm -f app/Tovrel.App/obj/Release/net10.0/linux-x64/native/Tovrel.o app/Tovrel.App/bin/Release/net10.0/linux-x64/native/Tovrel
