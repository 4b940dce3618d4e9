#!/bin/sh
# Adds Kestrun Trucks to this user's desktop menu, pointing at the folder this script is in.
# --remove takes the entry and the icon away again. Nothing outside the user's data folder is touched.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data=$HOME/.local/share ;;
esac
entry=$data/applications/kestrun-trucks.desktop
icon=$data/icons/hicolor/256x256/apps/kestrun-trucks.png

refresh() {
  # Menus pick up the change by themselves on most desktops; these only hurry them along where present.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  refresh
  echo "Removed the Kestrun Trucks menu entry."
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "usage: $0 [--remove]" >&2
  exit 2
fi
[ -x "$here/kestrun" ] || { echo "$0: no kestrun beside this script in $here" >&2; exit 1; }

# In an Exec line a quoted path escapes " ` $ and \ with a backslash; then, as in any desktop-file string,
# every backslash is escaped once more. A % is doubled.
exec_path=$(printf '%s' "$here/kestrun" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
plain_path=$(printf '%s' "$here/kestrun" | sed -e 's/\\/\\\\/g')

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/kestrun-trucks.png" "$icon"
tmp=$entry.tmp.$$
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    TryExec=*) printf 'TryExec=%s\n' "$plain_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/kestrun-trucks.desktop" > "$tmp"
mv "$tmp" "$entry"
refresh
echo "Added Kestrun Trucks to the menu: $entry"
