#!/bin/sh
# Installs the VantimorRoom package for the current user, like a desktop program:
#   the program          ~/.local/lib/VantimorRoom/
#   the command          ~/.local/bin/VantimorRoom (a link to the program)
#   the launcher entry   ~/.local/share/applications/vantimorroom.desktop
#   the icons            ~/.local/share/icons/hicolor/NxN/apps/vantimorroom.png
# Usage, from the unpacked package folder:   sh install.sh            (install or update)
#                                            sh install.sh --uninstall
# Saved progress, settings and the log are never touched (see docs/packaging.md).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
program=$HOME/.local/lib/VantimorRoom
bin=$HOME/.local/bin
entry=$data/applications/vantimorroom.desktop

if [ "${1:-}" = --uninstall ]; then
    rm -f "$bin/VantimorRoom" "$entry"
    rm -f "$data"/icons/hicolor/*/apps/vantimorroom.png
    rm -rf "$program"
    echo "VantimorRoom is uninstalled; saved progress and settings are kept."
    exit 0
fi

[ -x "$here/VantimorRoom" ] && [ -d "$here/icons/hicolor" ] || {
    echo "install.sh: run it from the unpacked VantimorRoom package (VantimorRoom and icons/ beside it)." >&2
    exit 1
}

# A fresh copy in a folder beside the old one, then swapped in: a failed copy leaves the old program.
mkdir -p "$HOME/.local/lib"
rm -rf "$program.new"
cp -R "$here" "$program.new"
rm -rf "$program"
mv "$program.new" "$program"

mkdir -p "$bin" "$(dirname "$entry")"
ln -sf "$program/VantimorRoom" "$bin/VantimorRoom"
sed "s#^Exec=.*#Exec=\"$program/VantimorRoom\"#" "$program/vantimorroom.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
for icon in "$program"/icons/hicolor/*/apps/vantimorroom.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$icon" "$data/icons/hicolor/$size/apps/vantimorroom.png"
done

# Refresh the desktop's caches where the tools are there; the entry works without them too.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true

echo "VantimorRoom is installed in $program; start it from the desktop's menu or with $bin/VantimorRoom."
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on PATH; the menu entry works all the same.)" ;; esac
