#!/usr/bin/env bash
# Adds Verbatrix to this user's applications menu: a desktop entry that starts the game from this folder,
# and its icon at every size. Nothing is copied elsewhere and nothing needs root; run it again after
# moving the folder. ./uninstall.sh takes it out again.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd -P)"
game="$here/Verbatrix"
if [ ! -x "$game" ]; then
  echo "install.sh: $game is missing; run this script from the unpacked Verbatrix folder" >&2
  exit 1
fi

share="${XDG_DATA_HOME:-}"
# A relative XDG_DATA_HOME is invalid and is ignored, as the game itself does.
case "$share" in /*) ;; *) share="$HOME/.local/share" ;; esac
apps="$share/applications"
icons="$share/icons/hicolor"

# The desktop entry's Exec quoting: inside double quotes, " ` $ and \ take a backslash; the file's own
# string escaping then doubles every backslash, and a literal % is written %%.
exec_arg="$(printf '%s' "$game" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"

mkdir -p "$apps"
entry="$apps/verbatrix.desktop"
cat > "$entry.tmp" <<ENTRY
[Desktop Entry]
Type=Application
Version=1.0
Name=Verbatrix
GenericName=Word Puzzle Game
Comment=A journey of 300 word puzzles across ten mini-games
Exec="$exec_arg"
Icon=verbatrix
Terminal=false
Categories=Game;LogicGame;
Keywords=word;puzzle;anagram;crossword;letters;
StartupWMClass=Verbatrix
ENTRY
mv "$entry.tmp" "$entry"

for size in 16 24 32 48 64 128 256 512; do
  src="$here/data/icons/verbatrix-$size.png"
  [ -f "$src" ] || continue
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$src" "$icons/${size}x${size}/apps/verbatrix.png"
done

# Menus and icon themes that keep caches pick the new files up at once; the others find them anyway.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ] && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true

echo "Verbatrix is in your applications menu ($entry)."
echo "It starts the game in $here: run ./install.sh again if you move this folder."
