#!/bin/sh
# Installs Claywright for this user (or, with PREFIX=/usr/local and sudo, for everyone): the program
# in PREFIX/lib/claywright, a link to it as PREFIX/bin/claywright, the menu entry and the icons.
# ./install.sh --uninstall takes all of it away again; saves and settings stay where they are.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
program="$prefix/lib/claywright"
entry="$prefix/share/applications/claywright.desktop"
icons="$prefix/share/icons/hicolor"
sizes="16 32 48 64 128 256 512"

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -f -t "$icons" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$program"
    rm -f "$prefix/bin/claywright" "$entry"
    for size in $sizes; do rm -f "$icons/${size}x${size}/apps/claywright.png"; done
    refresh
    echo "Claywright is uninstalled from $prefix (saves and settings are kept)."
    exit 0
fi
if [ $# -gt 0 ]; then
    echo "usage: ./install.sh [--uninstall]    (PREFIX=DIR to install elsewhere than ~/.local)" >&2
    exit 2
fi

mkdir -p "$program" "$prefix/bin" "$prefix/share/applications"
cp "$here/Claywright" "$here/libraylib.so" "$program/"
chmod 755 "$program/Claywright"
ln -sf "$program/Claywright" "$prefix/bin/claywright"
for size in $sizes; do
    mkdir -p "$icons/${size}x${size}/apps"
    cp "$here/icons/hicolor/${size}x${size}/apps/claywright.png" "$icons/${size}x${size}/apps/"
done
# The menu starts the program by its full path: a user's bin folder is not always on the menu's PATH.
target=$(printf '%s' "$program/Claywright" | sed 's/[\\|&]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$target\"|" -e "s|^TryExec=.*|TryExec=$target|" "$here/claywright.desktop" >"$entry"
refresh
echo "Claywright is installed in $program; start it from the menu (Games) or as 'claywright'."
