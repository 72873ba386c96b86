#!/usr/bin/env bash
# Draws the six Word Jigsaw piece pictures cube_1..cube_6 (white, for tinting) into data/pictures.
# Each piece is a 160 px square body on a 240 px canvas; its four edges are flat (F), a knob (K) or a
# hole (H). Neighbours in every answer row interlock: a right knob always meets a left hole, and back.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
OUT="${1:-$ROOT/data/pictures}"
IM="${CONVERT:-convert}"  # ImageMagick 6 and OptiPNG: apt-get install -y imagemagick optipng
# shellcheck source=../pictures/store_png.sh
source "$ROOT/tools/pictures/store_png.sh"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
mkdir -p "$OUT"

# left right top bottom, for cube_1 .. cube_6 (1 is the left end, 6 the right end).
EDGES=("F K K H" "H H H K" "K K K H" "H K H K" "H H K H" "K F H K")

# circle CX CY: a knob or hole disc of radius 26 around a centre.
circle() { echo "circle $1,$2 $(( $1 + 26 )),$2"; }

piece() { # index left right top bottom
    local n=$1 l=$2 r=$3 t=$4 b=$5 add="" cut=""
    # Disc centres 14 px beyond (knob) or within (hole) the middle of each edge.
    [[ $l == K ]] && add+=" $(circle 26 120)";  [[ $l == H ]] && cut+=" $(circle 54 120)"
    [[ $r == K ]] && add+=" $(circle 214 120)"; [[ $r == H ]] && cut+=" $(circle 186 120)"
    [[ $t == K ]] && add+=" $(circle 120 26)";  [[ $t == H ]] && cut+=" $(circle 120 54)"
    [[ $b == K ]] && add+=" $(circle 120 214)"; [[ $b == H ]] && cut+=" $(circle 120 186)"
    "$IM" -size 240x240 xc:black -fill white -draw "roundrectangle 40,40 200,200 16,16 $add" \
        -fill black -draw "${cut:-point 0,0}" "$WORK/mask.png"
    # Shadow, a light grey lip under the face, then the white face with a soft top highlight.
    "$IM" -size 240x240 xc:none \
        \( "$WORK/mask.png" -background black -alpha shape -channel A -evaluate multiply 0.30 -blur 0x4 +channel -geometry +0+10 \) -compose over -composite \
        \( -size 240x240 xc:"#D4D4D4" "$WORK/mask.png" -alpha off -compose CopyOpacity -composite -geometry +0+7 \) -compose over -composite \
        \( -size 240x240 gradient:"#FFFFFF-#F1F1F1" "$WORK/mask.png" -alpha off -compose CopyOpacity -composite \) -compose over -composite \
        "$WORK/p.png"
    store_png "$WORK/p.png" "$OUT/cube_$n.png"
}

for i in 1 2 3 4 5 6; do
    # shellcheck disable=SC2086
    piece "$i" ${EDGES[$((i - 1))]}
done
