#!/usr/bin/env bash
# Cuts the fonts the game ships out of Debian's font packages, keeping a fixed character set that
# any translation or player name can use, so the repository holds a few MB of fonts instead of
# whole CJK collections. Run it again only to change the character sets; commit what it writes.
#
# Needs: fonts-dejavu-core fonts-noto-cjk fonts-noto-core fonttools (apt-get install them).
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
out="${1:-$here/../../assets/fonts}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dejavu=/usr/share/fonts/truetype/dejavu
cjk=/usr/share/fonts/opentype/noto
thai=/usr/share/fonts/truetype/noto
for f in "$dejavu/DejaVuSans.ttf" "$cjk/NotoSansCJK-Regular.ttc" "$thai/NotoSerifThai-Regular.ttf"; do
    [[ -f "$f" ]] || { echo "Missing $f: apt-get install fonts-dejavu-core fonts-noto-cjk fonts-noto-core" >&2; exit 1; }
done
command -v pyftsubset >/dev/null || { echo "Missing pyftsubset: apt-get install fonttools" >&2; exit 1; }

# The Chinese faces carry the ideographs and kana, the Korean faces the Hangul syllables; each
# font falls back to the other face, so every font draws the whole set (see cjk-charset.py).
/usr/bin/python3 "$here/cjk-charset.py" han > "$work/han.txt"
# Ideographs the game's texts use beyond those sets; the glyph test of the term tables names any
# new one. U+994B: 饋 of 回饋 ("feedback" in Traditional Chinese).
han_extra=(U+994B)
printf '%s\n' "${han_extra[@]}" >> "$work/han.txt"
/usr/bin/python3 "$here/cjk-charset.py" hangul > "$work/hangul.txt"

latin="U+0020-007E,U+00A0-00FF"
# Latin Extended and the Vietnamese letters, Greek, Cyrillic, punctuation, and the card suits
# the table art draws.
dejavu_set="$latin,U+0100-024F,U+0250-02FF,U+0300-036F,U+0370-03FF,U+0400-052F,U+1E00-1EFF,U+2000-206F,U+20A0-20CF,U+2100-214F,U+2190-21FF,U+2660-2667"
# The whole Thai block, the dotted circle that carries a lone mark, and the zero-width joiners.
thai_set="$latin,U+0E00-0E7F,U+200B-200D,U+25CC"

# Every layout feature stays (Thai marks, Vietnamese stacked accents, CJK punctuation forms);
# hinting goes, since the game draws unhinted.
common=(--layout-features='*' --name-IDs='*' --name-languages='*' --notdef-outline --no-hinting)

subset() { # source face-index output unicodes-option
    pyftsubset "$1" --font-number="$2" --output-file="$3" "${common[@]}" "$4"
}

subset "$dejavu/DejaVuSans.ttf" 0 "$out/DejaVuSans.ttf" --unicodes="$dejavu_set"
subset "$dejavu/DejaVuSans-Bold.ttf" 0 "$out/DejaVuSans-Bold.ttf" --unicodes="$dejavu_set"

# Faces of Debian's collections: 1 is the Korean design, 2 the simplified Chinese one, which
# stands in for Japanese and both Chinese scripts as the language table wants. Each weight ships
# as one collection of the two cut faces: face 0 Korean, face 1 Chinese.
for weight in Regular Bold; do
    subset "$cjk/NotoSansCJK-$weight.ttc" 1 "$work/kr.otf" --unicodes-file="$work/hangul.txt"
    subset "$cjk/NotoSansCJK-$weight.ttc" 2 "$work/sc.otf" --unicodes-file="$work/han.txt"
    /usr/bin/python3 -c '
import sys
from fontTools.ttLib import TTFont
from fontTools.ttLib.ttCollection import TTCollection
collection = TTCollection()
collection.fonts = [TTFont(path) for path in sys.argv[2:]]
collection.save(sys.argv[1], shareTables=True)
' "$out/NotoSansCJK-$weight.ttc" "$work/kr.otf" "$work/sc.otf"
    subset "$thai/NotoSerifThai-$weight.ttf" 0 "$out/NotoSerifThai-$weight.ttf" --unicodes="$thai_set"
done

cp /usr/share/doc/fonts-noto-cjk/copyright "$out/LICENSE-NotoSansCJK.txt"
cp /usr/share/doc/fonts-noto-core/copyright "$out/LICENSE-NotoSerifThai.txt"
ls -l "$out"
