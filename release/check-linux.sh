#!/usr/bin/env bash
# Builds every release archive and tries the Linux one as a player would: unpacked into an empty
# folder and started from there without the .NET SDK on PATH (--version, a headless game, the
# window's first frame), then installed into a throw-away HOME, started from its launcher and its
# menu entry, and uninstalled. The Windows and macOS archives cannot run here: their contents
# are listed and checked. Needs Xvfb, python3 and git; CI calls it from .ci/run.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
tmp=$(mktemp -d)
xvfb_pid=
cleanup() { [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true; rm -rf "$tmp"; }
trap cleanup EXIT
started=$(date +%s)
fail() { echo "release check: $*" >&2; exit 1; }
step() { echo "release check: $*"; }

"$root/release/build.sh" --out "$tmp/out" >"$tmp/build.log" || { cat "$tmp/build.log" >&2; fail "the release build failed"; }
version=$(sed -n 's/^version //p' "$tmp/build.log")
commit=$(git -C "$root" rev-parse HEAD)
step "built $version in $(( $(date +%s) - started )) s"

# The version the tag gives, worked out from git alone: the newest v-tag reachable, or none.
if tag=$(git -C "$root" describe --tags --abbrev=0 --match 'v[0-9]*' 2>/dev/null); then
    if [ "$(git -C "$root" rev-list -n1 "$tag")" = "$commit" ]; then
        [ "$version" = "${tag#v}" ] || fail "version $version on the tagged commit $tag"
    else
        case $version in "${tag#v}"*|*-alpha.0.*) ;; *) fail "version $version does not follow the tag $tag" ;; esac
    fi
else
    case $version in 0.0.0-alpha.0.[0-9]*) ;; *) fail "version $version without any tag (expected 0.0.0-alpha.0.N)" ;; esac
fi

# ---- Linux: unpacked into an empty folder, run from there ----
linux=$tmp/out/dialstar-$version-linux-x64.tar.gz
mkdir "$tmp/unpacked"
tar -C "$tmp/unpacked" -xzf "$linux"
app=$tmp/unpacked/dialstar-$version-linux-x64
for f in Dialstar install.sh dialstar.desktop dialstar-256.png dialstar-512.png \
         content/fonts/DejaVuSans.ttf content/fonts/LICENSE-DejaVu.txt content/fonts/NotoSans-Regular.ttf content/fonts/LICENSE-Noto.txt \
         content/icon/dialstar-64.png libraylib.so libe_sqlite3.so libcoreclr.so; do
    [ -e "$app/$f" ] || fail "the Linux archive lacks $f"
done
bare() { env -i PATH=/usr/bin:/bin HOME="${RUN_HOME:-$tmp/home-bare}" ${DISPLAY:+DISPLAY=$DISPLAY} "$@"; }

printed=$(cd "$app" && bare ./Dialstar --version)
[ "$printed" = "dialstar $version+$commit" ] || fail "--version printed '$printed', expected 'dialstar $version+$commit'"
step "--version: $printed"

line=$(cd "$app" && bare ./Dialstar --headless --autoplay --games 1 --seed 7 --data-dir "$tmp/data-headless" | grep '^game 1: ') \
    || fail "the headless game printed no 'game 1:' line"
echo "$line" | grep -Eq '^game 1: winner=[0-2] money=[0-9]+,[0-9]+,[0-9]+ place=[1-3] panels=[0-9]+ coins=[0-9]+->[0-9]+ fame=-?[0-9]+->-?[0-9]+ level=[0-9]+->[0-9]+' \
    || fail "the headless game's line is not a finished game: $line"
step "headless: $line"

# The window needs a display: one of our own, on a number Xvfb finds free.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$tmp/display" >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do [ -s "$tmp/display" ] && break; sleep 0.1; done
[ -s "$tmp/display" ] || fail "Xvfb did not start"
export DISPLAY=:$(cat "$tmp/display")
(cd "$app" && bare ./Dialstar --data-dir "$tmp/data-window" --after 3 --screenshot "$tmp/first.png") || fail "the window run failed"
grep -q 'First frame after' "$tmp/data-window/dialstar.log" || fail "the window drew no first frame"
colours=$(python3 "$root/release/png-colours.py" "$tmp/first.png")
[ "$colours" -ge 50 ] || fail "the window's screenshot is blank ($colours colours)"
step "window: first frame drawn, screenshot of $colours colours; $(grep -o 'First frame after .*' "$tmp/data-window/dialstar.log")"

# ---- install.sh --user into an empty HOME, the launcher, the menu entry, --uninstall ----
home=$tmp/home
mkdir "$home"
(cd "$app" && RUN_HOME=$home bare ./install.sh --user) >/dev/null
share=$home/.local/share
for f in .local/bin/dialstar .local/share/dialstar-game/Dialstar .local/share/applications/dialstar.desktop \
         .local/share/icons/hicolor/256x256/apps/dialstar.png .local/share/icons/hicolor/512x512/apps/dialstar.png; do
    [ -e "$home/$f" ] || fail "install.sh --user made no $f"
done
[ "$(RUN_HOME=$home bare "$home/.local/bin/dialstar" --version)" = "dialstar $version+$commit" ] || fail "the launcher does not start the game"
# The menu entry's command, as a desktop starts it (the game's own data folder this time).
exec_line=$(sed -n 's/^Exec=//p' "$share/applications/dialstar.desktop")
entry_cmd=$(eval "printf '%s' $exec_line")
[ -x "$entry_cmd" ] || fail "the menu entry's command $exec_line is not a program"
RUN_HOME=$home bare "$entry_cmd" --headless --autoplay --games 1 --seed 3 | grep -q '^game 1: ' || fail "the menu entry's command played no game"
[ -f "$share/dialstar/prefs.json" ] || fail "the game kept no profile in $share/dialstar"
if command -v desktop-file-validate >/dev/null; then desktop-file-validate "$share/applications/dialstar.desktop"; fi
RUN_HOME=$home bare "$share/dialstar-game/install.sh" --uninstall >/dev/null
left=$(cd "$home" && find . -mindepth 1 | grep -v '^\./\.local/share/dialstar\(/\|$\)' | grep -vx '\./\.local' | grep -vx '\./\.local/share' || true)
[ -z "$left" ] || fail "--uninstall left files behind: $left"
[ -f "$share/dialstar/prefs.json" ] || fail "--uninstall removed the player's profile"
step "install.sh --user, launcher, menu entry and --uninstall: nothing left but the saves"

# ---- Windows and macOS: the contents ----
python3 "$root/release/check-archives.py" "$tmp/out" "$version" "$root/src/Dialstar.Game/content/icon"

size_mb=$(( $(stat -c %s "$linux") / 1000000 ))
[ "$size_mb" -le 60 ] || fail "the Linux archive is $size_mb MB, more than 60"
for f in "$tmp"/out/*; do awk -v n="$(basename "$f")" -v s="$(stat -c %s "$f")" 'BEGIN { printf "release check: %-48s %6.1f MB\n", n, s / 1e6 }'; done
step "all passed in $(( $(date +%s) - started )) s"
