#!/usr/bin/env bash
# Draws every picture in data/pictures with ImageMagick; re-run after changing a recipe.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
OUT="${1:-$ROOT/data/pictures}"
FONT="$ROOT/data/fonts/Quicksand-Bold.ttf"
IM="${CONVERT:-convert}"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT
mkdir -p "$OUT"

# Palette.
INDIGO_DEEP="#2E2A5E"; INDIGO="#4B3F8F"
CREAM="#FFF6E5"; CREAM_EDGE="#E8D9BD"
CORAL="#FF6B6B"; SUN="#FFD93D"; MINT="#4ECDC4"; SKY="#4D96FF"; LAVENDER="#A78BFA"
LEAF="#6BCB77"; WOOD="#B7793E"; GOLD="#FFC83D"; GOLD_RIM="#E0A21F"; TEXT_DARK="#3A2E5C"
LOCKED="#8C87B3"

# Blends two #RRGGBB colours; $3 is the share of the second, in percent.
mix() {
    local a=${1#\#} b=${2#\#} t=$3 out="#" i
    for i in 0 2 4; do
        out+=$(printf '%02X' $(( (16#${a:i:2} * (100 - t) + 16#${b:i:2} * t) / 100 )))
    done
    echo "$out"
}
lighter() { mix "$1" "#FFFFFF" "$2"; }
darker() { mix "$1" "#000000" "$2"; }

# Alternating outer/inner points of an n-pointed star, first point straight up.
star_points() {
    awk -v cx="$1" -v cy="$2" -v R="$3" -v r="$4" -v n="$5" 'BEGIN {
        pi = atan2(0, -1)
        for (i = 0; i < 2 * n; i++) {
            a = -pi / 2 + i * pi / n; rad = (i % 2 == 0) ? R : r
            printf "%.2f,%.2f ", cx + rad * cos(a), cy + rad * sin(a)
        }
    }'
}

# Outline of a gear with n square-ish teeth.
gear_points() {
    awk -v cx="$1" -v cy="$2" -v R="$3" -v r="$4" -v n="$5" 'BEGIN {
        pi = atan2(0, -1); step = 2 * pi / n
        for (i = 0; i < n; i++) {
            a = -pi / 2 + i * step
            printf "%.2f,%.2f ", cx + r * cos(a - step * 0.32), cy + r * sin(a - step * 0.32)
            printf "%.2f,%.2f ", cx + R * cos(a - step * 0.17), cy + R * sin(a - step * 0.17)
            printf "%.2f,%.2f ", cx + R * cos(a + step * 0.17), cy + R * sin(a + step * 0.17)
            printf "%.2f,%.2f ", cx + r * cos(a + step * 0.32), cy + r * sin(a + step * 0.32)
        }
    }'
}

# masked W H FILL DRAW OUT: an image FILL (e.g. gradient:a-b) cut to the white of DRAW.
masked() {
    "$IM" -size "$1x$2" "$3" \( -size "$1x$2" xc:black -fill white -stroke none -draw "$4" \) \
        -alpha off -compose CopyOpacity -composite "$5"
}

# shadow IN OUT OPACITY BLUR DY: puts a soft dark copy of IN's shape under it.
shadow() {
    "$IM" "$1" \( +clone -fill black -colorize 100 -channel A -evaluate multiply "$3" -blur "0x$4" +channel \) \
        -geometry "+0+$5" -compose DstOver -composite "$2"
}

# over BASE TOP OUT [+X+Y]
over() { "$IM" "$1" "$2" -geometry "${4:-+0+0}" -compose over -composite "$3"; }

# glyph NAME DRAW...: a white 128x128 icon from stroke/fill primitives; "cut:" primitives punch holes.
glyph() {
    local name=$1 draw=$2 cut=${3:-}
    "$IM" -size 128x128 xc:none -fill white -stroke white -strokewidth 12 \
        -draw "stroke-linecap round stroke-linejoin round $draw" "$WORK/g.png"
    if [[ -n "$cut" ]]; then
        "$IM" "$WORK/g.png" \( -size 128x128 xc:none -fill white -stroke white -draw "stroke-linecap round stroke-linejoin round $cut" \) \
            -compose DstOut -composite "$WORK/g.png"
    fi
    finish "$WORK/g.png" "$name"
}

# shellcheck source=store_png.sh
source "$ROOT/tools/pictures/store_png.sh"

finish() {
    store_png "$1" "$OUT/$2.png"
}

# ---------------------------------------------------------------- tiles
tile() { # name base edge [size]
    local name=$1 base=$2 edge=$3 light
    light=$(lighter "$base" 35)
    masked 160 160 "gradient:$light-$base" "roundrectangle 6,4 153,143 28,28" "$WORK/face.png"
    "$IM" -size 160x160 xc:none \
        -fill "rgba(0,0,0,0.30)" -draw "roundrectangle 8,16 151,156 28,28" -channel A -blur 0x4 +channel \
        -fill "$edge" -draw "roundrectangle 6,12 153,153 28,28" \
        "$WORK/face.png" -compose over -composite \
        -fill "rgba(255,255,255,0.22)" -draw "roundrectangle 18,10 141,36 13,13" \
        "$WORK/tile.png"
    finish "$WORK/tile.png" "$name"
}

tile tile_grey "$CREAM" "$CREAM_EDGE"
# Word Flow's path colours step down in lightness (yellow, green, purple, blue, red), so they stay apart
# without hue, and dark letters read on each at 5:1 or better.
tile purple "#BCA6FF" "$(darker "#BCA6FF" 22)"
tile yellow "$SUN" "$(darker "$SUN" 18)"
tile red "#EE5A5A" "$(darker "#EE5A5A" 22)"
tile blue "#5E9BFF" "$(darker "#5E9BFF" 22)"
tile green "#7FDB8C" "$(darker "#7FDB8C" 22)"

# Word Circuit block: a taller edge so it reads as a chunky block.
masked 160 160 "gradient:#FFFFFF-$CREAM" "roundrectangle 6,4 153,137 28,28" "$WORK/face.png"
"$IM" -size 160x160 xc:none \
    -fill "rgba(0,0,0,0.32)" -draw "roundrectangle 8,18 151,157 28,28" -channel A -blur 0x4 +channel \
    -fill "$(darker "$CREAM_EDGE" 8)" -draw "roundrectangle 6,14 153,153 28,28" \
    -fill "$CREAM_EDGE" -draw "roundrectangle 6,10 153,147 28,28" \
    "$WORK/face.png" -compose over -composite \
    -fill "rgba(255,255,255,0.5)" -draw "roundrectangle 18,10 141,34 12,12" "$WORK/t.png"
finish "$WORK/t.png" tile_block

# Plain white tile for tinting; the light grey lip keeps the 3D edge after tinting.
"$IM" -size 160x160 xc:none \
    -fill "rgba(0,0,0,0.28)" -draw "roundrectangle 8,16 151,156 28,28" -channel A -blur 0x4 +channel \
    -fill "#DADADA" -draw "roundrectangle 6,12 153,153 28,28" \
    -fill white -draw "roundrectangle 6,4 153,143 28,28" "$WORK/t.png"
finish "$WORK/t.png" tile_white

# Empty grid cell: a faint glass square.
"$IM" -size 160x160 xc:none \
    -fill "rgba(255,255,255,0.12)" -stroke "rgba(255,255,255,0.22)" -strokewidth 3 \
    -draw "roundrectangle 7,7 152,152 28,28" \
    -fill none -stroke "rgba(0,0,0,0.10)" -strokewidth 2 -draw "roundrectangle 11,11 148,148 24,24" "$WORK/t.png"
finish "$WORK/t.png" grid

"$IM" -size 64x64 xc:none -fill white -draw "circle 32,32 32,8" -channel A -blur 0x1.6 +channel "$WORK/t.png"
finish "$WORK/t.png" path_dot

# ---------------------------------------------------------------- coins
coin() { # name size
    local s=$2
    local star
    star=$(star_points 64 65 26 11 5)
    "$IM" -size 128x128 xc:none \
        -fill "rgba(0,0,0,0.3)" -draw "circle 64,68 64,8" -channel A -blur 0x3 +channel \
        -fill "$GOLD_RIM" -draw "circle 64,64 64,6" \
        -fill "$(darker "$GOLD_RIM" 12)" -draw "circle 64,67 64,17" \
        "$WORK/cface.png" -compose over -composite \
        -fill none -stroke "$(lighter "$GOLD" 40)" -strokewidth 2.5 -draw "arc 16,16 112,112 200,290" \
        -stroke "$GOLD_RIM" -strokewidth 2 -draw "circle 64,64 64,22" \
        -stroke none -fill "$(lighter "$GOLD" 45)" -draw "translate 1.5,1.5 polygon $star" \
        -fill "$GOLD_RIM" -draw "polygon $star" \
        -fill "rgba(255,255,255,0.55)" -draw "ellipse 42,36 12,6 0,360" \
        "$WORK/coin.png"
    [[ "$s" == 128 ]] || "$IM" "$WORK/coin.png" -resize "${s}x${s}" "$WORK/coin.png"
    finish "$WORK/coin.png" "$1"
}
masked 128 128 "gradient:$(lighter "$GOLD" 35)-$GOLD" "circle 64,64 64,16" "$WORK/cface.png"
coin coin 128
coin coin_small 64

# ---------------------------------------------------------------- lock
# The shackle is a polyline because IM closes stroked arcs with a chord.
SHACKLE="polyline 28,46 $(awk 'BEGIN { pi = atan2(0, -1); for (i = 0; i <= 24; i++) { a = pi + i * pi / 24; printf "%.2f,%.2f ", 48 + 20 * cos(a), 32 + 20 * sin(a) } }') 68,46"
"$IM" -size 96x96 xc:none \
    -fill none -stroke "$INDIGO_DEEP" -strokewidth 15 -draw "stroke-linecap round stroke-linejoin round $SHACKLE" \
    -stroke white -strokewidth 7 -draw "stroke-linecap round stroke-linejoin round $SHACKLE" \
    -stroke "$INDIGO_DEEP" -strokewidth 4 -fill white -draw "roundrectangle 14,42 82,88 12,12" \
    -stroke none -fill "$INDIGO_DEEP" -draw "circle 48,60 48,53" -draw "roundrectangle 45,60 51,76 3,3" \
    "$WORK/lock.png"
shadow "$WORK/lock.png" "$WORK/lock.png" 0.35 2 2
finish "$WORK/lock.png" lock

# ---------------------------------------------------------------- map buttons
level_button() { # name colour [glow]
    local name=$1 base=$2 glow=${3:-} drop="rgba(0,0,0,0.35)"
    # A glowing button casts light, not shadow.
    [[ -z "$glow" ]] || drop="none"
    masked 140 140 "gradient:$(lighter "$base" 30)-$(darker "$base" 8)" "circle 70,66 70,16" "$WORK/lbface.png"
    "$IM" -size 140x140 xc:none \
        -fill "$drop" -draw "circle 70,72 70,12" -channel A -blur 0x3 +channel \
        -fill white -draw "circle 70,66 70,7" \
        -fill "$(darker "$base" 25)" -draw "circle 70,69 70,17" \
        "$WORK/lbface.png" -compose over -composite \
        -fill "rgba(255,255,255,0.35)" -draw "ellipse 70,36 30,12 0,360" "$WORK/lb.png"
    if [[ -n "$glow" ]]; then
        "$IM" -size 140x140 xc:none -fill "$glow" -draw "circle 70,68 70,4" -channel A -blur 0x4 +channel "$WORK/glow.png"
        "$IM" "$WORK/glow.png" "$WORK/lb.png" -compose over -composite "$WORK/lb.png"
    fi
    finish "$WORK/lb.png" "$name"
}
level_button level_button "$MINT"
level_button level_button_done "$SUN"
level_button level_button_locked "$LOCKED"
level_button level_button_current "$CORAL" "#FFE68A"

# Map pin: a circle and a tangent triangle meeting in a point.
masked 120 140 "gradient:$(lighter "$CORAL" 25)-$(darker "$CORAL" 15)" \
    "circle 60,50 60,10 polygon 25.9,70.9 94.1,70.9 60,126" "$WORK/pin.png"
"$IM" -size 120x140 xc:none \
    -fill "rgba(0,0,0,0.35)" -draw "ellipse 60,130 20,6 0,360" -channel A -blur 0x2.5 +channel \
    -fill white -draw "circle 60,50 60,6 polygon 22.2,73.5 97.8,73.5 60,132" \
    "$WORK/pin.png" -compose over -composite \
    -fill "$(darker "$CORAL" 30)" -draw "circle 60,52 60,34" \
    -fill white -draw "circle 60,50 60,34" \
    -fill "rgba(255,255,255,0.35)" -draw "ellipse 44,28 12,6 -30,360" "$WORK/pin2.png"
finish "$WORK/pin2.png" indicator

# ---------------------------------------------------------------- bird
masked 96 96 "gradient:$(lighter "$SKY" 30)-$(darker "$SKY" 10)" "circle 48,52 48,16" "$WORK/body.png"
"$IM" -size 96x96 xc:none \
    -fill "rgba(0,0,0,0.3)" -draw "ellipse 48,88 26,5 0,360" -channel A -blur 0x2 +channel \
    -fill "$(darker "$SKY" 20)" -draw "polygon 14,52 4,40 8,62" \
    -fill "$(darker "$SKY" 15)" -draw "path 'M 44,18 C 42,8 52,6 54,12 C 50,12 48,16 48,20 Z'" \
    -fill "$SUN" -draw "roundrectangle 38,80 44,90 3,3 roundrectangle 52,80 58,90 3,3" \
    "$WORK/body.png" -compose over -composite \
    -fill "$CREAM" -draw "ellipse 54,64 20,16 0,360" \
    -fill "$(darker "$SKY" 18)" -draw "ellipse 34,58 12,17 0,360" \
    -fill "$(lighter "$SKY" 20)" -draw "ellipse 32,55 7,11 0,360" \
    -fill "$TEXT_DARK" -draw "circle 58,40 58,33" \
    -fill white -draw "circle 60,38 60,35.5" \
    -fill "rgba(255,107,107,0.55)" -draw "ellipse 68,52 6,4 0,360" \
    -fill "$SUN" -stroke "$(darker "$SUN" 20)" -strokewidth 1.5 -draw "stroke-linejoin round polygon 72,42 88,47 72,52" \
    "$WORK/bird.png"
finish "$WORK/bird.png" bird

# ---------------------------------------------------------------- section chips
chip() { # name base border
    local name=$1 base=$2 border=${3:-}
    masked 96 96 "gradient:$(lighter "$base" 30)-$base" "roundrectangle 5,4 90,84 20,20" "$WORK/chip.png"
    "$IM" -size 96x96 xc:none \
        -fill "rgba(0,0,0,0.3)" -draw "roundrectangle 6,12 89,94 20,20" -channel A -blur 0x3 +channel \
        -fill "$(darker "$base" 22)" -draw "roundrectangle 5,10 90,90 20,20" \
        "$WORK/chip.png" -compose over -composite \
        -fill "rgba(255,255,255,0.25)" -draw "roundrectangle 14,9 81,24 8,8" "$WORK/c.png"
    if [[ -n "$border" ]]; then
        "$IM" "$WORK/c.png" -fill none -stroke "$border" -strokewidth 5 -draw "roundrectangle 7.5,6.5 87.5,87.5 18,18" "$WORK/c.png"
    fi
    finish "$WORK/c.png" "$name"
}
chip section_button "$LAVENDER"
chip section_button_selected "$SUN" white

# ---------------------------------------------------------------- icons (white on transparent)
glyph icon_hint "stroke-width 0 circle 64,58 64,30 stroke-width 10 roundrectangle 51,80 77,94 5,5 line 56,110 72,110 stroke-width 8 line 64,8 64,16 line 28,22 33,27 line 100,22 95,27 line 14,56 22,56 line 106,56 114,56" \
    "fill none stroke-width 6 arc 44,40 84,80 190,250"
glyph icon_undo "fill none path 'M 44,44 L 76,44 A 28,28 0 0 1 76,100 L 50,100' stroke-width 8 fill white polygon 18,44 46,22 46,66"
glyph icon_back "stroke-width 18 fill none polyline 80,24 40,64 80,104"
glyph icon_settings "stroke-width 6 polygon $(gear_points 64 64 54 42 8)" "circle 64,64 64,46"
MUSIC="circle 42,94 42,78 circle 94,84 94,68 stroke-width 0 polygon 50,94 58,94 58,34 50,34 polygon 102,84 110,84 110,24 102,24 polygon 50,30 110,16 110,36 50,50"
glyph icon_music_on "$MUSIC"
glyph icon_music_off "$MUSIC" "stroke-width 26 line 16,16 116,116"
"$IM" "$OUT/icon_music_off.png" -fill white -stroke white -strokewidth 10 -draw "stroke-linecap round line 18,18 110,110" "$WORK/m.png"
finish "$WORK/m.png" icon_music_off
SPEAKER="stroke-width 8 polygon 16,48 36,48 62,24 62,104 36,80 16,80"
glyph icon_sfx_on "$SPEAKER fill none stroke-width 10 arc 56,44 96,84 -50,50 arc 52,24 116,104 -50,50"
glyph icon_sfx_off "$SPEAKER fill none stroke-width 10 arc 56,44 96,84 -50,50 arc 52,24 116,104 -50,50" "stroke-width 26 line 16,16 116,116"
"$IM" "$OUT/icon_sfx_off.png" -fill white -stroke white -strokewidth 10 -draw "stroke-linecap round line 18,18 110,110" "$WORK/m.png"
finish "$WORK/m.png" icon_sfx_off
glyph icon_privacy "stroke-width 6 path 'M 64,12 L 106,28 L 106,60 C 106,88 90,106 64,118 C 38,106 22,88 22,60 L 22,28 Z'" \
    "fill none stroke-width 12 polyline 44,64 58,78 86,50"
glyph icon_home "stroke-width 8 polygon 64,14 116,60 100,60 100,110 28,110 28,60 12,60" "roundrectangle 54,78 74,114 6,6"
glyph icon_play "stroke-width 14 polygon 40,24 40,104 106,64"
glyph icon_star "stroke-width 8 polygon $(star_points 64 68 52 22 5)"
glyph icon_close "stroke-width 18 line 32,32 96,96 line 96,32 32,96"
glyph icon_video "stroke-width 4 roundrectangle 10,34 84,94 14,14 stroke-width 8 polygon 92,58 116,42 116,86 92,70" \
    "stroke-width 0 polygon 38,50 38,78 60,64"
glyph icon_shuffle "fill none stroke-width 10 path 'M 14,40 L 34,40 C 62,40 62,88 90,88 L 98,88' path 'M 14,88 L 34,88 C 62,88 62,40 90,40 L 98,40' fill white stroke-width 4 polygon 96,26 118,40 96,54 polygon 96,74 118,88 96,102"
glyph icon_tick "stroke-width 18 fill none polyline 24,66 52,94 104,36"
glyph icon_box_blank "fill none stroke-width 10 roundrectangle 14,14 114,114 22,22"
glyph icon_box_tick "fill none stroke-width 10 roundrectangle 14,14 114,114 22,22 stroke-width 14 polyline 38,64 56,84 92,44"

# ---------------------------------------------------------------- tintable buttons
"$IM" -size 160x160 xc:none -fill white -draw "circle 80,76 80,8" "$WORK/b.png"
shadow "$WORK/b.png" "$WORK/b.png" 0.35 4 4
finish "$WORK/b.png" button_round
"$IM" -size 420x140 xc:none -fill white -draw "roundrectangle 10,8 409,124 58,58" "$WORK/b.png"
shadow "$WORK/b.png" "$WORK/b.png" 0.35 4 4
finish "$WORK/b.png" button_pill

# ---------------------------------------------------------------- leaves
leaf() { # name light mid dark vein
    local name=$1 light=$2 mid=$3 dark=$4 vein=$5
    local outline="M 34,222 C 30,120 110,36 226,30 C 222,146 136,226 34,222 Z"
    local half="M 34,222 C 30,120 110,36 226,30 C 160,90 100,160 34,222 Z"
    masked 256 256 "gradient:$light-$mid" "path '$outline'" "$WORK/leafa.png"
    "$IM" -size 256x256 xc:none \
        -fill "rgba(0,0,0,0.25)" -draw "translate 4,6 path '$outline'" -channel A -blur 0x4 +channel \
        -fill none -stroke "$dark" -strokewidth 8 -draw "stroke-linecap round line 20,236 44,212" \
        "$WORK/leafa.png" -compose over -composite \
        -stroke none -fill "${dark}8C" -draw "path '$half'" \
        -fill none -stroke "$vein" -strokewidth 5 -draw "stroke-linecap round path 'M 40,216 C 100,160 160,90 218,38'" \
        -strokewidth 3 -draw "stroke-linecap round line 88,168 76,126 line 124,130 116,88 line 160,94 156,58 line 90,166 134,176 line 126,128 168,140 line 162,92 196,100" \
        "$WORK/leaf.png"
    finish "$WORK/leaf.png" "$name"
}
leaf leaf "#9BE3A3" "$LEAF" "#3F9A55" "#C9F2CD"
leaf leaf_dark "#5FAE6B" "#3F8F52" "#245F35" "#8FD09A"

# ---------------------------------------------------------------- flowers
stem_layer() {
    "$IM" -size 256x256 xc:none \
        -fill none -stroke "#4FA85C" -strokewidth 10 -draw "stroke-linecap round path 'M 128,250 C 122,212 134,172 128,124'" \
        -stroke none -fill "$LEAF" -draw "path 'M 127,206 C 110,180 78,180 60,192 C 80,212 108,216 127,206 Z'" \
        -fill "#4FA85C" -draw "path 'M 129,186 C 148,160 180,160 198,172 C 178,192 150,196 129,186 Z'" \
        -fill none -stroke "#C9F2CD" -strokewidth 2 -draw "stroke-linecap round line 122,204 76,192 line 134,184 184,172" \
        "$1"
}
stem_layer "$WORK/stem.png"
masked 256 256 "gradient:$(lighter "$CORAL" 30)-$(darker "$CORAL" 10)" \
    "path 'M 128,40 C 166,72 168,116 128,140 C 88,116 90,72 128,40 Z'" "$WORK/bud.png"
"$IM" "$WORK/stem.png" "$WORK/bud.png" -compose over -composite \
    -fill "$(darker "$CORAL" 20)" -draw "path 'M 128,46 C 140,80 138,116 128,138 C 150,118 156,82 128,46 Z'" \
    -fill "#4FA85C" -draw "path 'M 128,150 C 112,146 100,132 98,114 C 112,122 120,128 128,138 C 136,128 144,122 158,114 C 156,132 144,146 128,150 Z'" \
    -fill "rgba(255,255,255,0.35)" -draw "ellipse 116,78 6,16 0,360" "$WORK/f.png"
shadow "$WORK/f.png" "$WORK/f.png" 0.25 3 3
finish "$WORK/f.png" flower_bud

PETALS=""
for a in 0 45 90 135 180 225 270 315; do
    PETALS+="push graphic-context translate 128,100 rotate $a ellipse 0,-46 24,40 0,360 pop graphic-context "
done
INNER=""
for a in 22 67 112 157 202 247 292 337; do
    INNER+="push graphic-context translate 128,100 rotate $a ellipse 0,-30 15,26 0,360 pop graphic-context "
done
"$IM" "$WORK/stem.png" \
    -stroke "$(darker "$CORAL" 15)" -strokewidth 2 -fill "$CORAL" -draw "$PETALS" \
    -stroke none -fill "$(lighter "$CORAL" 35)" -draw "$INNER" \
    -fill "$GOLD_RIM" -draw "circle 128,102 128,76" \
    -fill "$SUN" -draw "circle 128,100 128,76" \
    -fill "$GOLD_RIM" -draw "circle 120,94 120,91 circle 136,94 136,91 circle 128,108 128,105 circle 118,106 118,103 circle 138,106 138,103 circle 128,90 128,87" \
    -fill "rgba(255,255,255,0.5)" -draw "ellipse 118,88 7,4 -30,360" "$WORK/f.png"
shadow "$WORK/f.png" "$WORK/f.png" 0.25 3 3
finish "$WORK/f.png" flower_bloom

masked 64 64 "gradient:$(lighter "$CORAL" 40)-$CORAL" "path 'M 32,4 C 56,18 56,46 32,60 C 8,46 8,18 32,4 Z'" "$WORK/p.png"
"$IM" "$WORK/p.png" -fill none -stroke "$(darker "$CORAL" 12)" -strokewidth 1.5 -draw "stroke-linecap round line 32,14 32,50" "$WORK/p.png"
finish "$WORK/p.png" petal

# ---------------------------------------------------------------- stars and sparkles
BIGSTAR=$(star_points 100 106 90 40 5)
masked 200 200 "gradient:#FFE98A-$GOLD" "stroke $GOLD_RIM stroke-width 10 stroke-linejoin round polygon $BIGSTAR" "$WORK/sf.png"
"$IM" -size 200x200 xc:none \
    -stroke "$GOLD_RIM" -strokewidth 14 -fill "$GOLD_RIM" -draw "stroke-linejoin round polygon $BIGSTAR" \
    "$WORK/sf.png" -compose over -composite \
    -stroke none -fill "rgba(255,255,255,0.30)" -draw "polygon $(star_points 100 106 90 40 5 | awk '{ print $1, $2, "100,106", $9, $10 }')" \
    -fill "rgba(255,255,255,0.75)" -draw "ellipse 74,70 10,5 -35,360" -draw "circle 64,84 64,81" "$WORK/star.png"
shadow "$WORK/star.png" "$WORK/star.png" 0.35 4 5
finish "$WORK/star.png" star_big

SPARK="path 'M 32,2 Q 35,29 62,32 Q 35,35 32,62 Q 29,35 2,32 Q 29,29 32,2 Z'"
"$IM" -size 64x64 xc:none -fill white -draw "$SPARK" -channel A -blur 0x3 -evaluate multiply 0.6 +channel \
    -fill white -draw "$SPARK" "$WORK/s.png"
finish "$WORK/s.png" sparkle

# ---------------------------------------------------------------- treasure
WOOD_DARK=$(darker "$WOOD" 28)
WOOD_LIGHT=$(lighter "$WOOD" 18)
chest_body() {
    masked 256 256 "gradient:$WOOD_LIGHT-$WOOD" "roundrectangle 28,112 228,228 12,12" "$WORK/body.png"
    "$IM" -size 256x256 xc:none \
        -fill "rgba(0,0,0,0.35)" -draw "ellipse 128,236 104,12 0,360" -channel A -blur 0x4 +channel \
        "$WORK/body.png" -compose over -composite \
        -fill none -stroke "$WOOD_DARK" -strokewidth 3 -draw "line 34,150 222,150 line 34,190 222,190" \
        -strokewidth 4 -draw "roundrectangle 28,112 228,228 12,12" \
        -stroke "$GOLD_RIM" -strokewidth 2 -fill "$GOLD" -draw "rectangle 56,112 76,228 rectangle 180,112 200,228" \
        "$1"
}
chest_body "$WORK/chest.png"
masked 256 256 "gradient:$(lighter "$WOOD" 30)-$WOOD_LIGHT" "path 'M 22,116 L 22,84 C 22,44 234,44 234,84 L 234,116 Z'" "$WORK/lid.png"
"$IM" "$WORK/chest.png" "$WORK/lid.png" -compose over -composite \
    -fill none -stroke "$WOOD_DARK" -strokewidth 4 -draw "path 'M 22,116 L 22,84 C 22,44 234,44 234,84 L 234,116 Z'" \
    -stroke "$GOLD_RIM" -strokewidth 2 -fill "$GOLD" -draw "path 'M 54,116 L 54,60 L 76,54 L 76,116 Z' path 'M 180,54 L 202,60 L 202,116 L 180,116 Z'" \
    -fill "$GOLD" -draw "roundrectangle 108,100 148,146 8,8" \
    -stroke none -fill "$TEXT_DARK" -draw "circle 128,118 128,112 polygon 124,120 132,120 134,136 122,136" \
    -fill "rgba(255,255,255,0.3)" -draw "roundrectangle 40,66 216,74 4,4" "$WORK/gift.png"
finish "$WORK/gift.png" gift_box

# Open: the lid tips back, coins heap up inside and a glow rises.
"$IM" -size 256x256 xc:none -fill "rgba(255,217,61,0.7)" -draw "ellipse 128,96 92,56 0,360" -channel A -blur 0x14 +channel "$WORK/glow.png"
COINS=""
for c in "66,112" "92,100" "120,94" "148,98" "176,104" "196,114" "80,118" "108,110" "136,108" "164,114" "120,80" "150,84" "98,86"; do
    x=${c%,*}; y=${c#*,}
    COINS+="fill $GOLD_RIM circle $x,$y $x,$((y - 15)) fill $GOLD circle $x,$((y - 1)) $x,$((y - 12)) fill #FFE98A circle $((x - 3)),$((y - 4)) $((x - 3)),$((y - 7)) "
done
"$IM" -size 256x256 xc:none \
    -fill "$WOOD_DARK" -draw "path 'M 28,112 L 40,30 C 60,16 196,16 216,30 L 228,112 Z'" \
    -fill "$(darker "$WOOD" 12)" -draw "path 'M 38,104 L 48,38 C 66,28 190,28 208,38 L 218,104 Z'" \
    -stroke "$GOLD_RIM" -strokewidth 2 -fill "$GOLD" -draw "path 'M 56,104 L 62,34 L 82,30 L 78,104 Z' path 'M 174,30 L 194,34 L 200,104 L 178,104 Z'" \
    "$WORK/glow.png" -compose over -composite -compose over \
    -stroke none -fill "#5A3A1C" -draw "rectangle 30,106 226,118" \
    -stroke "$GOLD_RIM" -strokewidth 1 -draw "$COINS" "$WORK/open_back.png"
"$IM" "$WORK/open_back.png" "$WORK/chest.png" -compose over -composite \
    -stroke "$GOLD_RIM" -strokewidth 2 -fill "$GOLD" -draw "roundrectangle 108,112 148,146 8,8" \
    -stroke none -fill "$TEXT_DARK" -draw "circle 128,126 128,121 polygon 125,128 131,128 133,140 123,140" \
    "$WORK/gift_open.png"
"$IM" "$WORK/gift_open.png" -page +0+0 "$OUT/sparkle.png" -geometry 40x40+190+20 -compose over -composite \
    "$OUT/sparkle.png" -geometry 30x30+30+44 -compose over -composite \
    "$OUT/sparkle.png" -geometry 26x26+150+6 -compose over -composite "$WORK/gift_open.png"
finish "$WORK/gift_open.png" gift_box_open

# ---------------------------------------------------------------- badge and ribbon
"$IM" -size 200x200 xc:none \
    -fill "rgba(0,0,0,0.3)" -draw "polygon $(star_points 100 104 94 84 16)" -channel A -blur 0x3 +channel \
    -fill "$SUN" -stroke "$GOLD_RIM" -strokewidth 3 -draw "stroke-linejoin round polygon $(star_points 100 100 94 84 16)" \
    -stroke white -strokewidth 6 -fill "$CORAL" -draw "circle 100,100 100,26" \
    -stroke none -fill "rgba(255,255,255,0.22)" -draw "ellipse 100,62 50,24 0,360" \
    -font "$FONT" -pointsize 86 -gravity center \
    -fill "$(darker "$CORAL" 35)" -annotate +0+2 "x2" -fill white -annotate +0-4 "x2" "$WORK/badge.png"
finish "$WORK/badge.png" badge_x2

CORAL_DARK=$(darker "$CORAL" 25)
CORAL_DEEP=$(darker "$CORAL" 45)
masked 600 140 "gradient:$(lighter "$CORAL" 22)-$(darker "$CORAL" 6)" "path 'M 60,18 C 200,6 400,6 540,18 L 540,104 C 400,92 200,92 60,104 Z'" "$WORK/rib.png"
"$IM" -size 600x140 xc:none \
    -fill "rgba(0,0,0,0.3)" -draw "path 'M 60,26 C 200,14 400,14 540,26 L 540,114 C 400,102 200,102 60,114 Z'" -channel A -blur 0x4 +channel \
    -fill "$CORAL_DARK" -draw "polygon 8,44 92,44 92,126 8,126 36,85" -draw "polygon 592,44 508,44 508,126 592,126 564,85" \
    -fill "$CORAL_DEEP" -draw "polygon 60,104 92,126 92,100" -draw "polygon 540,104 508,126 508,100" \
    "$WORK/rib.png" -compose over -composite \
    -fill none -stroke "rgba(255,255,255,0.45)" -strokewidth 3 -draw "path 'M 72,30 C 210,19 390,19 528,30' path 'M 72,94 C 210,83 390,83 528,94'" \
    "$WORK/ribbon.png"
finish "$WORK/ribbon.png" ribbon

# ---------------------------------------------------------------- backgrounds
# Kept at half the design size: a gradient with blurred circles has no finer detail, and the window draws it
# smoothly scaled. A full-size copy took 10-25 ms to decode at start and 8 MB on the graphics side.
background() { # name top bottom seed
    local name=$1 top=$2 bottom=$3
    local circles
    circles=$(awk -v seed="$4" 'BEGIN {
        srand(seed)
        for (i = 0; i < 14; i++) {
            x = int(rand() * 540); y = int(rand() * 960); r = 20 + int(rand() * 90); a = 0.03 + rand() * 0.05
            printf "fill rgba(255,255,255,%.3f) circle %d,%d %d,%d ", a, x, y, x, y + r
        }
    }')
    "$IM" -size 540x960 "gradient:$top-$bottom" \
        \( -size 540x960 xc:none -draw "$circles" -channel A -blur 0x5 +channel \) -compose over -composite \
        \( -size 540x960 radial-gradient:"rgba(255,255,255,0.10)-rgba(255,255,255,0)" \) -compose over -composite \
        -alpha off "$WORK/bg.png"
    store_png "$WORK/bg.png" "$OUT/$name.png"
}
background bg_home "$INDIGO_DEEP" "#6A4FB0" 3
background bg_map "$INDIGO_DEEP" "#2F7F8F" 5
background bg_game "$INDIGO_DEEP" "$INDIGO" 7

# ---------------------------------------------------------------- logo
"$IM" -size 900x300 xc:none -font "$FONT" -pointsize 176 -gravity center \
    -fill "rgba(20,16,50,0.55)" -stroke "rgba(20,16,50,0.55)" -strokewidth 34 -annotate +0+14 "Verbatrix" -channel A -blur 0x6 +channel \
    -fill "$CORAL" -stroke "$CORAL" -strokewidth 34 -annotate +0+0 "Verbatrix" \
    -fill "$SUN" -stroke "$SUN" -strokewidth 16 -annotate +0+0 "Verbatrix" \
    -stroke none -fill white -annotate +0+0 "Verbatrix" "$WORK/logo.png"
finish "$WORK/logo.png" logo

echo "wrote $(find "$OUT" -name '*.png' | wc -l) pictures to $OUT"
