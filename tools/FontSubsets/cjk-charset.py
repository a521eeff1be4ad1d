"""Prints the code points of a CJK subset, one U+XXXX a line, for pyftsubset --unicodes-file.

  han:    level 1 of GB 2312, Big5 and JIS X 0208 (the ideographs everyday text uses) and kana;
  hangul: the 2,350 Hangul syllables of KS X 1001 and the compatibility jamo.
Both also keep Latin, CJK and general punctuation and the full-width forms.
"""
import sys


def decoded(encoding, leads, trails):
    for lead in leads:
        for trail in trails:
            try:
                text = bytes([lead, trail]).decode(encoding)
            except UnicodeDecodeError:
                continue
            if len(text) == 1:
                yield ord(text)


def spans(*ranges):
    for first, last in ranges:
        yield from range(first, last + 1)


points = set(spans(
    (0x0020, 0x007E), (0x00A0, 0x00FF),  # Latin
    (0x2000, 0x206F),  # general punctuation
    (0x3000, 0x303F),  # CJK symbols and punctuation
    (0xFF00, 0xFFEF),  # full-width and half-width forms
))
kind = sys.argv[1]
if kind == "han":
    points.update(decoded("gb2312", range(0xB0, 0xD8), range(0xA1, 0xFF)))  # rows 16 to 55
    points.update(decoded("big5", range(0xA4, 0xC7), [*range(0x40, 0x7F), *range(0xA1, 0xFF)]))  # A440 to C67E
    points.update(decoded("euc_jp", range(0xB0, 0xD0), range(0xA1, 0xFF)))  # rows 16 to 47
    points.update(spans((0x3040, 0x30FF), (0x31F0, 0x31FF)))
elif kind == "hangul":
    points.update(decoded("euc_kr", range(0xB0, 0xC9), range(0xA1, 0xFF)))
    points.update(spans((0x3130, 0x318F)))
else:
    sys.exit(f"unknown set {kind!r}: han or hangul")
for p in sorted(points):
    print(f"U+{p:04X}")
