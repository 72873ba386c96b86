#!/usr/bin/env bash
# macOS's icon for Verbatrix.app (Finder, the Dock): the PNG pictures of data/icons/ in one .icns file, each
# under the type that names its size (PNG data in an .icns is read by macOS 10.7 and later).
set -euo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
DIR="${1:-$ROOT/data/icons}"
OUT="$DIR/verbatrix.icns"

be32() { printf "\\x$(printf %02x $(($1 >> 24 & 255)))\\x$(printf %02x $(($1 >> 16 & 255)))\\x$(printf %02x $(($1 >> 8 & 255)))\\x$(printf %02x $(($1 & 255)))"; }

# type:size; the @2x types take the picture twice their point size.
entries=(icp4:16 icp5:32 icp6:64 ic07:128 ic08:256 ic09:512 ic11:32 ic12:64 ic13:256 ic14:512)
body="$(mktemp)"
trap 'rm -f "$body"' EXIT
for e in "${entries[@]}"; do
  type="${e%%:*}" png="$DIR/verbatrix-${e##*:}.png"
  [ -f "$png" ] || { echo "make_icns: $png is missing" >&2; exit 1; }
  { printf %s "$type"; be32 $((8 + $(stat -c %s "$png"))); cat "$png"; } >> "$body"
done
{ printf icns; be32 $((8 + $(stat -c %s "$body"))); cat "$body"; } > "$OUT"
echo "make_icns: $OUT ($(stat -c %s "$OUT") bytes)"
