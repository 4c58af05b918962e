#!/usr/bin/env bash
# Rebuilds the game's two fonts in src/TangoQuest.Desktop/Assets/fonts/:
# - TangoQuestRounded.ttf, a subset of Motoya L Cedar holding ASCII, kana, CJK
#   punctuation, full-width forms and every other character the game's text sources use;
# - TangoQuestReading.ttf, a subset of Andika (SIL, OFL 1.1) holding printable ASCII
#   for the English words, renamed as the OFL asks of a modified font.
#
# Usage: tools/font/subset-font.sh [repo-root]
# Needs: Debian's fonts-motoya-l-cedar, fonts-sil-andika and python3-fonttools.
set -euo pipefail

root="${1:-$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)}"
source_font="${SOURCE_FONT:-/usr/share/fonts/truetype/motoya-l-cedar/MTLc3m.ttf}"
reading_font="${READING_FONT:-/usr/share/fonts/truetype/andika/Andika-Regular.ttf}"
out="$root/src/TangoQuest.Desktop/Assets/fonts/TangoQuestRounded.ttf"
reading_out="$root/src/TangoQuest.Desktop/Assets/fonts/TangoQuestReading.ttf"

if [[ ! -f "$source_font" ]]; then
    echo "error: source font not found: $source_font" >&2
    echo "       install it with: apt-get install -y fonts-motoya-l-cedar" >&2
    echo "       (or point SOURCE_FONT at a copy of MTLc3m.ttf)" >&2
    exit 1
fi
if [[ ! -f "$reading_font" ]]; then
    echo "error: reading font not found: $reading_font" >&2
    echo "       install it with: apt-get install -y fonts-sil-andika" >&2
    echo "       (or point READING_FONT at a copy of Andika-Regular.ttf)" >&2
    exit 1
fi

# Debian's python3-fonttools ships the module but not always the pyftsubset script,
# so the system interpreter is preferred and the script is the fallback.
python=""
for candidate in /usr/bin/python3 python3; do
    if command -v "$candidate" >/dev/null 2>&1 && "$candidate" -c 'import fontTools.subset' 2>/dev/null; then
        python="$candidate"
        break
    fi
done
if [[ -z "$python" ]] && ! command -v pyftsubset >/dev/null 2>&1; then
    echo "error: fontTools (pyftsubset) is not installed" >&2
    echo "       install it with: apt-get install -y python3-fonttools" >&2
    exit 1
fi
if [[ -z "$python" ]]; then
    python=python3
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Collect the characters to keep and check the source font has the scanned ones.
"$python" - "$root" "$source_font" "$work/unicodes.txt" <<'PY'
import glob
import os
import re
import sys

root, source_font, out_path = sys.argv[1], sys.argv[2], sys.argv[3]

fixed = set(range(0x20, 0x7F))
fixed |= set(range(0x3000, 0x3100))   # CJK punctuation, hiragana, katakana
fixed |= set(range(0xFF01, 0xFF5F))   # full-width forms
fixed.add(0x2026)                     # ellipsis

patterns = [
    "src/TangoQuest/data/*.cs",
    "src/TangoQuest/scenes/*.json",
    "src/TangoQuest.Desktop/**/*.cs",
    "tools/AssetGenerator/**/*.cs",
]
escape = re.compile(r"\\u([0-9a-fA-F]{4})")
scanned = {}
files = 0
for pattern in patterns:
    for path in sorted(glob.glob(os.path.join(root, pattern), recursive=True)):
        rel = os.path.relpath(path, root)
        parts = rel.split(os.sep)
        if "bin" in parts or "obj" in parts:
            continue
        files += 1
        with open(path, encoding="utf-8-sig") as f:
            text = f.read()
        chars = {ord(c) for c in text}
        chars |= {int(m, 16) for m in escape.findall(text)}
        for u in chars:
            if u > 0x7E and u != 0xFEFF and not (0xD800 <= u <= 0xDFFF):
                scanned.setdefault(u, rel)

try:
    from fontTools.ttLib import TTFont
except ImportError:
    sys.exit("error: fontTools is not installed: apt-get install -y python3-fonttools")

cmap = TTFont(source_font, lazy=True).getBestCmap()
missing_scanned = sorted(u for u in scanned if u not in cmap)
for u in missing_scanned:
    print(f"warning: U+{u:04X} '{chr(u)}' (used in {scanned[u]}) is not in the source font", file=sys.stderr)

wanted = sorted((fixed | set(scanned)) & set(cmap))
extra = sorted(u for u in scanned if u not in fixed and u in cmap)
print(f"scanned {files} source files: {len(scanned)} non-ASCII characters, {len(extra)} beyond the fixed ranges")
if extra:
    print("  beyond the fixed ranges: " + " ".join(f"{chr(u)} (U+{u:04X})" for u in extra))
with open(out_path, "w") as f:
    f.write(",".join(f"U+{u:04X}" for u in wanted))
PY

mkdir -p "$(dirname "$out")"
# The renderer (stb_truetype) reads glyf/loca/cmap/hmtx/head/hhea/maxp; layout and
# vertical-writing tables are never used, so they are dropped.
subset_args=(
    "$source_font"
    "--unicodes-file=$work/unicodes.txt"
    "--output-file=$out"
    "--drop-tables+=GSUB,GPOS,GDEF,mort,morx,vhea,vmtx,VORG"
    "--layout-features="
    "--notdef-outline"
    "--name-IDs=*"
    "--name-languages=*"
)
if [[ "$python" == "python3" ]] && ! python3 -c 'import fontTools.subset' 2>/dev/null; then
    pyftsubset "${subset_args[@]}"
else
    "$python" -m fontTools.subset "${subset_args[@]}"
fi

# Verify the characters the screens rely on made it, and report the result.
"$python" - "$out" "$source_font" <<'PY'
import os
import sys
from fontTools.ttLib import TTFont

path, source_font = sys.argv[1], sys.argv[2]
font = TTFont(path)
cmap = font.getBestCmap()
source_cmap = TTFont(source_font, lazy=True).getBestCmap()
required = "\uFF5E\u301C！？（）「」、ー…" + "".join(chr(u) for u in range(0x3041, 0x3097))
absent = [c for c in required if ord(c) not in source_cmap]
lost = [c for c in required if ord(c) in source_cmap and ord(c) not in cmap]
if absent:
    print("note: the source font has no " + " ".join(f"U+{ord(c):04X}" for c in absent) + " (rare kana the game does not use)")
if lost:
    print("warning: the subset lacks: " + " ".join(f"U+{ord(c):04X} '{c}'" for c in lost), file=sys.stderr)
print(f"wrote {path}")
print(f"glyphs: {len(font.getGlyphOrder())}, characters: {len(cmap)}, size: {os.path.getsize(path)} bytes")
PY

# The reading font. The English column is printable ASCII, apart from the place-holder
# tilde of phrases such as "check ～ out", which is drawn with the font's own tilde.
# Its vertical metrics are set to the ink of the kept glyphs, so, as with the rounded
# font, a size is the height of a line and the letters fill it; the renderer has no
# use for hinting or layout tables, so they go.
"$python" - "$reading_font" "$reading_out" <<'PY'
import os
import sys
from fontTools import subset
from fontTools.ttLib import TTFont

source_path, out_path = sys.argv[1], sys.argv[2]
font = TTFont(source_path, recalcTimestamp=False)
options = subset.Options()
options.layout_features = []
options.drop_tables += ["GSUB", "GPOS", "GDEF", "Silt", "fpgm", "prep", "cvt ", "gasp"]
options.hinting = False
options.notdef_outline = True
options.name_IDs = list(range(0, 15))
options.name_languages = ["*"]
subsetter = subset.Subsetter(options)
subsetter.populate(unicodes=range(0x20, 0x7F))
subsetter.subset(font)

tilde = font.getBestCmap()[0x7E]
for table in font["cmap"].tables:
    if table.isUnicode():
        for placeholder in (0xFF5E, 0x301C):
            table.cmap[placeholder] = tilde

glyf = font["glyf"]
inked = [glyf[g] for g in font.getGlyphOrder() if g != ".notdef" and glyf[g].numberOfContours != 0]
tops = [g.yMax for g in inked]
bottoms = [g.yMin for g in inked]
ascent, descent = max(tops), min(bottoms)
font["hhea"].ascent, font["hhea"].descent, font["hhea"].lineGap = ascent, descent, 0
os2 = font["OS/2"]
os2.sTypoAscender, os2.sTypoDescender, os2.sTypoLineGap = ascent, descent, 0
os2.usWinAscent, os2.usWinDescent = ascent, -descent

# The OFL reserves the original's names for the original: the subset takes its own.
family = "TangoQuest Reading"
names = font["name"]
for record in list(names.names):
    if record.nameID in (1, 3, 4, 6, 10, 16, 17):
        names.removeNames(nameID=record.nameID)
names.setName(family, 1, 3, 1, 0x409)
names.setName(family + ": a modified (subset) version made for TangoQuest", 3, 3, 1, 0x409)
names.setName(family, 4, 3, 1, 0x409)
names.setName("TangoQuestReading", 6, 3, 1, 0x409)
names.setName("Printable ASCII of the original font, with its vertical metrics set to the kept glyphs; modified for TangoQuest", 10, 3, 1, 0x409)
font.save(out_path, reorderTables=True)

check = TTFont(out_path)
cmap = check.getBestCmap()
lost = [chr(u) for u in list(range(0x20, 0x7F)) + [0xFF5E, 0x301C] if u not in cmap]
if lost:
    sys.exit("error: the reading subset lacks: " + " ".join(lost))
print(f"wrote {out_path}")
print(f"glyphs: {len(check.getGlyphOrder())}, characters: {len(cmap)}, ascent {ascent} descent {descent} of {check['head'].unitsPerEm}, size: {os.path.getsize(out_path)} bytes")
PY
