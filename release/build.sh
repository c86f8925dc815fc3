#!/usr/bin/env bash
# Builds the release archives: the game for linux-x64 (.tar.gz with install.sh), win-x64 (.zip),
# osx-arm64 and osx-x64 (.zip holding Dialstar.app), each self-contained and ReadyToRun, and the
# ranking server (.tar.gz, needs the ASP.NET Core runtime).
#
#   release/build.sh [--only linux-x64,win-x64,osx-arm64,osx-x64,server] [--out DIR]
#
# The archives land in release/out (or DIR), named after the version the git tag gives.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out=$root/release/out
only=linux-x64,win-x64,osx-arm64,osx-x64,server
while [ $# -gt 0 ]; do
    case $1 in
        --only) only=$2; shift 2 ;;
        --out) out=$2; shift 2 ;;
        *) echo "build.sh: unknown option $1" >&2; exit 2 ;;
    esac
done
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

version=$(dotnet msbuild "$root/src/Dialstar/Dialstar.csproj" -nologo -restore -t:MinVer -getProperty:MinVerVersion | tail -1 | tr -d '[:space:]')
[ -n "$version" ] || { echo "build.sh: no version from MinVer" >&2; exit 1; }
echo "version $version"

wanted() { case ",$only," in *",$1,"*) return 0 ;; *) return 1 ;; esac; }

# The intermediate files go to a folder of their own, so a release build never mixes with the
# working tree's debug build (or a test run going on at the same time).
# Composite ReadyToRun compiles the program and the runtime's libraries as one, so the generic code
# they share is compiled ahead too: the JIT's start-up work falls from about 800 methods to 200.
publish_game() {
    local rid=$1 dest=$2
    dotnet publish "$root/src/Dialstar/Dialstar.csproj" -nologo -v quiet -c Release -r "$rid" --self-contained \
        -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:DebugType=none --artifacts-path "$work/artifacts-$rid" -o "$dest" >/dev/null
}

zip_dir() {   # zip_dir ARCHIVE FOLDER: the folder itself is the archive's top entry; file modes are kept
    (cd "$(dirname "$2")" && python3 -m zipfile -c "$1" "$(basename "$2")")
}

icons=$root/src/Dialstar.Game/content/icon

if wanted linux-x64; then
    name=dialstar-$version-linux-x64
    dir=$work/$name
    publish_game linux-x64 "$dir"
    cp "$root/release/linux/install.sh" "$root/release/linux/dialstar.desktop" "$dir/"
    cp "$icons/dialstar-256.png" "$icons/dialstar-512.png" "$dir/"
    chmod 755 "$dir/install.sh" "$dir/Dialstar"
    tar -C "$work" -czf "$out/$name.tar.gz" "$name"
    echo "$out/$name.tar.gz"
fi

if wanted win-x64; then
    name=dialstar-$version-win-x64
    dir=$work/$name
    publish_game win-x64 "$dir"
    rm -f "$out/$name.zip"
    zip_dir "$out/$name.zip" "$dir"
    echo "$out/$name.zip"
fi

for rid in osx-arm64 osx-x64; do
    wanted $rid || continue
    name=dialstar-$version-$rid
    app=$work/$name/Dialstar.app
    publish_game $rid "$app/Contents/MacOS"
    mkdir -p "$app/Contents/Resources"
    cp "$icons/dialstar.icns" "$app/Contents/Resources/Dialstar.icns"
    sed "s/@VERSION@/$version/g; s/@SHORT_VERSION@/${version%%-*}/g" "$root/release/macos/Info.plist" > "$app/Contents/Info.plist"
    chmod 755 "$app/Contents/MacOS/Dialstar"
    rm -f "$out/$name.zip"
    zip_dir "$out/$name.zip" "$app"
    echo "$out/$name.zip"
done

if wanted server; then
    name=dialstar-ranking-$version
    dir=$work/$name
    dotnet publish "$root/src/Dialstar.Ranking/Dialstar.Ranking.csproj" -nologo -v quiet -c Release \
        -p:DebugType=none --artifacts-path "$work/artifacts-server" -o "$dir" >/dev/null
    if [ -d "$root/deploy" ]; then cp -r "$root/deploy" "$dir/deploy"; fi
    tar -C "$work" -czf "$out/$name.tar.gz" "$name"
    echo "$out/$name.tar.gz"
fi
