#!/bin/sh
# Adds Skidora to the desktop's application menu for the current user: the icon at every size into
# ~/.local/share/icons/hicolor and a menu entry into ~/.local/share/applications that starts the game
# from this folder. Run it from the published folder (the one holding the skidora program):
#   sh install-desktop.sh              install or update
#   sh install-desktop.sh --uninstall  remove the entry and the icons (the save stays)
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor"
entry="$apps/skidora.desktop"

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$entry"
    for png in "$here"/assets/icons/skidora-*.png; do
        size="${png##*/skidora-}"; size="${size%.png}"
        rm -f "$icons/${size}x${size}/apps/skidora.png"
    done
    refresh
    echo "Skidora was removed from the application menu."
    exit 0
fi

if [ ! -x "$here/skidora" ]; then
    echo "install-desktop: $here/skidora is missing; run this script from the published folder" >&2
    exit 1
fi

# The menu entry names the program by its full path. Characters the entry format would need escaped
# (twice, some of them) are refused rather than guessed at.
case "$here" in
    *'"'* | *'`'* | *'$'* | *'\'* | *'%'* | *'
'*)
        echo "install-desktop: the folder's path holds a quote, backquote, dollar, backslash or percent sign; move the folder" >&2
        exit 1
        ;;
esac

for png in "$here"/assets/icons/skidora-*.png; do
    size="${png##*/skidora-}"; size="${size%.png}"
    mkdir -p "$icons/${size}x${size}/apps"
    cp "$png" "$icons/${size}x${size}/apps/skidora.png"
done

mkdir -p "$apps"
while IFS= read -r line; do
    case "$line" in
        Exec=skidora) printf 'Exec="%s/skidora"\n' "$here" ;;
        Type=*) printf '%s\nPath=%s\n' "$line" "$here" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/skidora.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "Skidora is in the application menu ($entry)."
