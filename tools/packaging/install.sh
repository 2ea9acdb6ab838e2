#!/bin/sh
# Puts Vantage in your desktop's menu, from the folder it was unpacked into (nothing is copied,
# nothing needs root): a menu entry, the icons and a 'vantage' command in ~/.local/bin.
#   ./install.sh             install for this user
#   ./install.sh --remove    take the menu entry, the icons and the command away again
# Your progress stays in ~/.local/share/vantage either way.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor"
bin="$HOME/.local/bin"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/vantage.desktop" "$bin/vantage"
  for f in "$icons"/*/apps/vantage.png; do [ -e "$f" ] && rm -f "$f"; done
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
  echo "Vantage is no longer in the menu (the game folder $here is left as it is)."
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "install.sh: unknown argument '$1' (use no argument to install, --remove to take it away)" >&2
  exit 2
fi
# The menu entry names the program by its full path; the few characters a desktop entry would
# need escaped are refused rather than half escaped.
case "$here" in
  *[\"\`\$\\%\|\&]*|*"
"*)
    echo "install.sh: the folder '$here' has a character a menu entry cannot hold (\" \` \$ \\ % | & or a line break); move the folder and run install.sh again" >&2
    exit 1 ;;
esac
[ -x "$here/Vantage" ] || { echo "install.sh: $here/Vantage is missing or not executable" >&2; exit 1; }

mkdir -p "$apps" "$bin"
for png in "$here"/icons/vantage-*.png; do
  size="${png##*/vantage-}"
  size="${size%.png}"
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$png" "$icons/${size}x${size}/apps/vantage.png"
done
sed -e "s|^Exec=.*|Exec=\"$here/Vantage\"|" -e "s|^Icon=.*|Icon=vantage|" "$here/vantage.desktop" > "$apps/vantage.desktop"
ln -sf "$here/Vantage" "$bin/vantage"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" >/dev/null 2>&1 || true
echo "Vantage is in your desktop's menu; 'vantage' starts it from a terminal when ~/.local/bin is on your PATH."
