#!/bin/sh
# Adds VexCity to this user's application menu, started from the folder this script is in.
# Run it again after moving the folder. To take it out of the menu, delete the two files it names.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/vexcity.png" "$icons/vexcity.png"
# The program's path, quoted as a desktop entry wants it: inside the quotes \ " ` $ take a
# backslash, then every backslash is doubled (the file's own escaping), and % is written %%.
program=$(printf '%s' "$here/vexcity" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
{
  grep -v '^Exec=' "$here/vexcity.desktop"
  printf 'Exec="%s"\n' "$program"
} > "$apps/vexcity.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$apps" >/dev/null 2>&1 || true; fi
echo "VexCity is in the menu: $apps/vexcity.desktop (icon: $icons/vexcity.png)."
