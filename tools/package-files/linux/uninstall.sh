#!/usr/bin/env bash
# Takes out what ./install.sh added: the desktop entry and the icons. The game's folder and the player's
# progress are left alone; the closing lines say where they are.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd -P)"
share="${XDG_DATA_HOME:-}"
case "$share" in /*) ;; *) share="$HOME/.local/share" ;; esac
apps="$share/applications"
icons="$share/icons/hicolor"

rm -f "$apps/verbatrix.desktop"
for size in 16 24 32 48 64 128 256 512; do
  rm -f "$icons/${size}x${size}/apps/verbatrix.png"
done
command -v update-desktop-database >/dev/null 2>&1 && [ -d "$apps" ] && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ] && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true

echo "Verbatrix is out of your applications menu."
echo "To remove the game itself, delete this folder: $here"
echo "Your progress is kept in $share/verbatrix; delete that folder too to forget it."
