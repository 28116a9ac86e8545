#!/bin/sh
# Rebuilds assets/fonts/*.ttf from Debian's Noto Sans CJK. Run again after any String text
# change so new characters get glyphs. Extra String row files may be given as arguments.
set -eu
if [ ! -f /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc ] || ! /usr/bin/python3 -c "import fontTools" 2>/dev/null; then
    apt-get update -q
    apt-get install -y -q fonts-noto-cjk python3-fonttools
fi
exec /usr/bin/python3 "$(dirname "$0")/make_fonts.py" "$@"
