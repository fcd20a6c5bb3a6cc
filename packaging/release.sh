#!/usr/bin/env bash
# Builds the release archives a player installs from:
#
#   packaging/release.sh [--out DIR] [TARGET ...]    TARGET: linux-x64 (the default), deb, win-x64, osx-arm64
#
# linux-x64: native AOT (the program compiled ahead, trimmed, one executable) beside the native
# window and SQLite libraries, the desktop entry, the AppStream metainfo, the icon at the usual
# sizes (drawn by the program itself, so this needs a display or xvfb-run) and install.sh /
# uninstall.sh, packed as DIR/tovrel-VERSION-linux-x64.tar.gz. deb: the same program as the Debian
# package DIR/tovrel_VERSION_amd64.deb (packaging/deb.sh; needs dpkg-dev). win-x64 and osx-arm64
# cannot be compiled ahead from Linux, so they are self-contained ReadyToRun folders
# (DIR/tovrel-VERSION-win-x64.zip, DIR/tovrel-VERSION-osx-arm64.tar.gz); CI runs the Windows one
# under Wine (packaging/check-windows.sh), the macOS one is built only. DIR defaults to dist/.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

out=dist
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=${2:?--out needs a folder}; shift 2 ;;
        --out=*) out=${1#--out=}; shift ;;
        -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        linux-x64|deb|win-x64|osx-arm64) rids+=("$1"); shift ;;
        *) echo "release: unknown argument '$1' (targets: linux-x64, deb, win-x64, osx-arm64)" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild app/Tovrel.App/Tovrel.App.csproj -getProperty:Version)
[ -n "$version" ] || { echo "release: no Version in Directory.Build.props" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Runs a command with a display: the session's own, else a virtual one.
with_display() {
    if [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ]; then "$@"
    elif command -v xvfb-run >/dev/null 2>&1; then xvfb-run -a -s "-screen 0 1280x1024x24" "$@"
    else echo "release: the icon is drawn by the program and needs a display or xvfb-run" >&2; return 1
    fi
}

# Publishes the app for $1 into $2 with the extra MSBuild properties that follow. Trim and AOT
# warnings are errors: a reflection use the trimmer cannot follow must not ship silently broken.
publish() {
    local rid=$1 dest=$2; shift 2
    dotnet publish app/Tovrel.App/Tovrel.App.csproj -c Release -r "$rid" --self-contained \
        -warnaserror -p:DebugType=none -p:GenerateDocumentationFile=false \
        -o "$dest" "$@" >"$work/publish-$rid.log" 2>&1 || { cat "$work/publish-$rid.log" >&2; echo "release: $rid did not build" >&2; return 1; }
    # Debug symbols are left out of a player's archive.
    find "$dest" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +
}

# The linux-x64 program and what goes beside it, staged once for the archive and the package.
stage="$work/tovrel-$version-linux-x64"
linux_stage() {
    [ -e "$stage/program/tovrel" ] && return 0
    if ! command -v gcc >/dev/null 2>&1 && ! command -v clang >/dev/null 2>&1; then
        echo "release: native AOT links the program with gcc or clang, and neither is installed (Debian: apt-get install gcc)" >&2
        return 1
    fi
    mkdir -p "$stage"
    # Native AOT starts faster than ReadyToRun here (README, Install); it implies full trimming,
    # which the annotations on Component make safe and CI checks with a scripted play.
    publish linux-x64 "$stage/program" -p:PublishAot=true -p:StripSymbols=true
    mv "$stage/program/Tovrel" "$stage/program/tovrel"
    with_display "$stage/program/tovrel" icon "$stage/icons/hicolor" >/dev/null
    # The window's own icon, shown by desktops that do not match the window to its entry.
    cp "$stage/icons/hicolor/64x64/apps/tovrel.png" "$stage/program/tovrel.png"
    cp packaging/tovrel.desktop packaging/io.github.tovrel.Tovrel.metainfo.xml packaging/install.sh packaging/uninstall.sh "$stage/"
    chmod +x "$stage/install.sh" "$stage/uninstall.sh"
    sed "s/@VERSION@/$version/g" packaging/README.release >"$stage/README"
}

linux() {
    local name="tovrel-$version-linux-x64"
    linux_stage
    tar -C "$work" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
    echo "$out/$name.tar.gz"
}

# Windows and macOS: the same program, compiled ReadyToRun (crossgen runs on any host) and not
# trimmed, as neither runs natively here (Windows only under Wine). Their icon is not added (Windows wants an .ico and
# macOS an app bundle; neither is made yet).
other() {
    local rid=$1 name="tovrel-$version-$1"
    publish "$rid" "$work/$name" -p:PublishReadyToRun=true
    local exe=./Tovrel
    [ "$rid" = win-x64 ] && exe=Tovrel.exe
    local tested="This build is made on Linux and has not been run on $rid."
    [ "$rid" = win-x64 ] && tested="This build is made on Linux and tested there under Wine, not on Windows itself."
    printf 'Tovrel %s for %s: unpack anywhere and run %s (no .NET needed).\n%s\nProgress is kept in the user'"'"'s local application data folder (Tovrel --help).\n' \
        "$version" "$rid" "$exe" "$tested" >"$work/$name/README"
    case "$rid" in
        win-x64) (cd "$work" && rm -f "$out/$name.zip" && zip -qr "$out/$name.zip" "$name"); echo "$out/$name.zip" ;;
        *) tar -C "$work" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"; echo "$out/$name.tar.gz" ;;
    esac
}

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64) linux ;;
        deb) linux_stage; packaging/deb.sh "$stage" "$version" "$out" ;;
        *) other "$rid" ;;
    esac
done
