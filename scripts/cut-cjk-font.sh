#!/usr/bin/env bash
# Cuts the Chinese font down to the characters the dictionaries use, so the game ships a small
# font file. Run it from the repository root whenever a dictionary changes; the test of the
# dictionaries' glyphs fails until it has been run. Needs Debian's fonts-noto-cjk (the source
# font, SIL Open Font License 1.1) and python3-fonttools (its pyftsubset, run as fontTools.subset):
#   apt-get install fonts-noto-cjk python3-fonttools
set -euo pipefail

source_font=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
face=2 # Noto Sans CJK SC Bold within the collection
fonts=content/Assets/GameMain/Fonts
out="$fonts/NotoSansCJKsc-Bold-Subset.otf"

if [ ! -f "$source_font" ] || ! /usr/bin/python3 -c 'import fontTools.subset' 2> /dev/null; then
    echo "cut-cjk-font: needs $source_font and pyftsubset: apt-get install fonts-noto-cjk python3-fonttools" >&2
    exit 1
fi

text=$(mktemp)
trap 'rm -f "$text"' EXIT
# Every character of every dictionary, and the printable ASCII characters numbers are written with.
/usr/bin/python3 - "$text" content/Assets/GameMain/Localization/*/Dictionaries/*.xml content/Assets/GameMain/Configs/DefaultDictionary.xml <<'PY'
import sys
import xml.etree.ElementTree as ET
chars = {chr(c) for c in range(0x20, 0x7f)}
for path in sys.argv[2:]:
    for string in ET.parse(path).getroot().iter("String"):
        chars.update(string.get("Value", ""))
with open(sys.argv[1], "w", encoding="utf-8") as f:
    f.write("".join(sorted(chars)))
PY

/usr/bin/python3 -m fontTools.subset "$source_font" --font-number="$face" --text-file="$text" --output-file="$out" \
    --layout-features='*' --name-IDs='*' --name-languages='*' --notdef-outline --desubroutinize
# The licence travels with the font: the holder and the SIL Open Font License 1.1 from Debian's copyright file.
{
    echo "Noto Sans CJK SC Bold, cut down to the characters of the game's dictionaries by scripts/cut-cjk-font.sh"
    echo "from Debian's fonts-noto-cjk. Copyright 2010-2012 Google Corporation. Licensed under the"
    echo "SIL Open Font License, Version 1.1:"
    echo
    zcat -f /usr/share/doc/fonts-noto-cjk/copyright \
        | awk '/^ -+$/ && !seen { seen = 1 } seen && /^[^ ]/ { exit } seen { print }' \
        | sed 's/^ \.$//; s/^ //'
} > "$fonts/NotoSansCJK-LICENSE.txt"
echo "cut-cjk-font: wrote $out ($(wc -c < "$out") bytes)"
