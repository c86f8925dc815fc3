#!/bin/sh
# Installs Dialstar for the current user, without root:
#   the program     ${XDG_DATA_HOME:-~/.local/share}/dialstar-game/
#   a launcher      ~/.local/bin/dialstar
#   the menu entry  ${XDG_DATA_HOME:-~/.local/share}/applications/dialstar.desktop
#   the icon        ${XDG_DATA_HOME:-~/.local/share}/icons/hicolor/{256x256,512x512}/apps/dialstar.png
#
#   ./install.sh --user        install (again: an upgrade replaces the program, the saves stay)
#   ./install.sh --uninstall   remove exactly what --user put there; the saves stay
#
# Saves live in ${XDG_DATA_HOME:-~/.local/share}/dialstar, which neither touches.
set -eu

data=${XDG_DATA_HOME:-$HOME/.local/share}
prog=$data/dialstar-game
bin=$HOME/.local/bin
launcher=$bin/dialstar
entry=$data/applications/dialstar.desktop
icons=$data/icons/hicolor
manifest=$prog/installed-files.txt

usage() { echo "usage: $0 --user | --uninstall"; }

# Folders this install makes, deepest last, so that uninstalling can take back the empty ones.
made=""
need_dir() {
    d=$1
    missing=""
    while [ ! -d "$d" ]; do missing="$d
$missing"; d=$(dirname "$d"); done
    [ -n "$missing" ] && mkdir -p "$1" && made="$made$missing"
    return 0
}

uninstall() {
    if [ ! -f "$manifest" ]; then
        echo "Dialstar is not installed for this user (no $manifest)." >&2
        return 1
    fi
    list=$(cat "$manifest")
    # Files first, then the program, then the folders the install made, deepest first; a folder
    # that holds something else now stays.
    printf '%s\n' "$list" | sed -n 's/^file //p' | while IFS= read -r f; do rm -f "$f"; done
    rm -rf "$prog"
    printf '%s\n' "$list" | sed -n 's/^dir //p' | sort -r | while IFS= read -r d; do rmdir "$d" 2>/dev/null || true; done
    echo "Dialstar is uninstalled. Your saves are still in $data/dialstar."
}

install_user() {
    here=$(cd "$(dirname "$0")" && pwd)
    [ -x "$here/Dialstar" ] || { echo "install.sh: run it from the unpacked archive (Dialstar not found beside it)." >&2; exit 1; }
    [ "$here" != "$prog" ] || { echo "install.sh: this is the installed copy; run the one in a newly unpacked archive." >&2; exit 1; }
    # An upgrade: the old program goes, the folders the first install made are still its own.
    old_dirs=""
    if [ -f "$manifest" ]; then
        old_dirs=$(sed -n 's/^dir //p' "$manifest")
        sed -n 's/^file //p' "$manifest" | while IFS= read -r f; do rm -f "$f"; done
        rm -rf "$prog"
    fi
    need_dir "$bin"
    need_dir "$data/applications"
    need_dir "$icons/256x256/apps"
    need_dir "$icons/512x512/apps"
    need_dir "$prog"
    cp -R "$here/." "$prog/"
    cat > "$launcher" <<LAUNCH
#!/bin/sh
exec "$prog/Dialstar" "\$@"
LAUNCH
    chmod 755 "$launcher" "$prog/Dialstar" "$prog/install.sh"
    sed "s|^Exec=.*|Exec=\"$launcher\"|" "$here/dialstar.desktop" > "$entry"
    cp "$here/dialstar-256.png" "$icons/256x256/apps/dialstar.png"
    cp "$here/dialstar-512.png" "$icons/512x512/apps/dialstar.png"
    {
        for f in "$launcher" "$entry" "$icons/256x256/apps/dialstar.png" "$icons/512x512/apps/dialstar.png"; do echo "file $f"; done
        printf '%s\n%s\n' "$old_dirs" "$made" | grep -v '^$' | grep -v "^$prog\$" | sort -u | sed 's/^/dir /'
    } > "$manifest"
    echo "Dialstar is installed: run 'dialstar' or pick Dialstar in the Games menu."
    case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH: start it as $launcher)" ;; esac
}

case "${1:-}" in
    --user) install_user ;;
    --uninstall) uninstall ;;
    -h|--help) usage ;;
    *) usage >&2; exit 2 ;;
esac
