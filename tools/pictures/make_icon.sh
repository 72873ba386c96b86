#!/usr/bin/env bash
# Draws the game's icon (window, desktop entry) with ImageMagick at the usual sizes into data/icons/.
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
OUT="${1:-$ROOT/data/icons}"
FONT="$ROOT/data/fonts/Quicksand-Bold.ttf"
IM="${CONVERT:-convert}"
mkdir -p "$OUT"
# A 512 px master: an indigo rounded square, a cream letter tile with its lip, a coral V and a gold star.
"$IM" -size 512x512 xc:none \
    -fill "#2E2A5E" -draw "roundrectangle 16,16 496,496 110,110" \
    -fill "#4B3F8F" -draw "roundrectangle 16,16 496,470 110,110" \
    -fill "#E8D9BD" -draw "roundrectangle 96,104 416,440 64,64" \
    -fill "#FFF6E5" -draw "roundrectangle 96,88 416,410 64,64" \
    -font "$FONT" -pointsize 300 -fill "#FF6B6B" -gravity center -annotate +0-8 "V" \
    -fill "#FFD93D" -draw "polygon 404,52 418,90 458,92 426,116 438,154 404,132 370,154 382,116 350,92 390,90" \
    "$OUT/verbatrix-512.png"
for s in 16 24 32 48 64 128 256; do
    "$IM" "$OUT/verbatrix-512.png" -resize ${s}x${s} "$OUT/verbatrix-$s.png"
done
# Windows' icon for Verbatrix.exe (Explorer, taskbar, shortcuts): the same pictures in one .ico.
"$IM" "$OUT"/verbatrix-{16,24,32,48,64,128,256}.png -define png:exclude-chunks=date,time -depth 8 "$OUT/verbatrix.ico"
# macOS's icon for Verbatrix.app: the same pictures in one .icns.
"$ROOT/tools/pictures/make_icns.sh" "$OUT"
