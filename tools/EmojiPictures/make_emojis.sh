#!/bin/sh
# Rasterises the Word Emoji pictures (Twemoji, CC-BY 4.0) listed in emojis.txt into data/emojis/NAME.png.
# Needs npm and rsvg-convert (Debian: librsvg2-bin). The SVG package is fetched into a temporary folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
out="$here/../../data/emojis"
work=${TWEMOJI_DIR:-/tmp/twemoji}
if [ ! -d "$work/node_modules/@twemoji/svg" ]; then
    mkdir -p "$work"
    (cd "$work" && npm install --no-save --silent @twemoji/svg@15.0.0)
fi
svg="$work/node_modules/@twemoji/svg"
mkdir -p "$out"
grep -v '^#' "$here/emojis.txt" | while read -r name code; do
    [ -n "$name" ] || continue
    rsvg-convert -w 160 -h 160 "$svg/$code.svg" -o "$out/$name.png"
done
echo "wrote $(ls "$out"/*.png | wc -l) pictures to $out"
