#!/usr/bin/python3
"""Builds the game's subset TrueType fonts from Debian's Noto Sans CJK collections.

Raylib cannot open .ttc collections and stb_truetype draws CFF outlines poorly, so each
face is cut down to the characters the game can show and its cubic CFF outlines are
converted to quadratic glyf outlines.

Usage: make_fonts.py [--out DIR] [--json DIR] [EXTRA_STRING_ROWS.json ...]
Characters come from every String*.json table under --json, from fixed_texts.txt beside this
script (texts the code shows as fixed strings) and from extra files of String rows
(ID, KR, EN, JP, CN) that are not merged into assets yet.
"""
import argparse
import glob
import json
import os
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, newTable

NOTO_DIR = "/usr/share/fonts/opentype/noto"
LANG_FIELDS = ("KR", "EN", "JP", "CN")

# Output family -> (collection face name, text fields whose characters it must cover).
# The main family carries every language (Korean face); the JP and SC families give
# Japanese and Chinese players their own forms of the shared Han characters.
FAMILIES = {
    "QuillstonesSans": ("Noto Sans CJK KR", LANG_FIELDS),
    "QuillstonesSansJP": ("Noto Sans CJK JP", ("EN", "JP")),
    "QuillstonesSansSC": ("Noto Sans CJK SC", ("EN", "CN")),
}
WEIGHTS = ("Regular", "Bold")
DEBIAN_COPYRIGHT = "/usr/share/doc/fonts-noto-cjk/copyright"
LICENCE_HEADER = """Fonts in this folder: QuillstonesSans-*.ttf, QuillstonesSansJP-*.ttf, QuillstonesSansSC-*.ttf

Copyright © 2014-2021 Adobe (http://www.adobe.com/).
Copyright 2010-2012 Google Corporation.
Noto is a trademark of Google Inc.

These fonts are Modified Versions of Noto Sans CJK (its Korean, Japanese and Simplified Chinese
faces, Regular and Bold) as shipped in Debian's fonts-noto-cjk package (NotoSansCJK-Regular.ttc,
NotoSansCJK-Bold.ttc).

Changes: each face was subset to the characters the game displays, its CFF outlines were
converted to TrueType (quadratic) outlines, layout and vertical tables were dropped, and the
family was renamed "Quillstones Sans". The font software declares no Reserved Font Name; the
rename only keeps the Noto trademark off a modified font. The fonts are rebuilt by
tools/fonts/make_fonts.sh and remain under the SIL Open Font License 1.1, reproduced below.
"""


def base_characters():
    chars = set(range(0x20, 0x7F))            # printable ASCII
    chars |= set(range(0xA0, 0x100))          # Latin-1 (×, ·, °, ©, ...)
    chars |= set(range(0x2010, 0x2028))       # dashes, quotes, bullets, …
    chars |= {0x2030, 0x2032, 0x2033, 0x2039, 0x203A, 0x203B}
    chars |= {0x20A9, 0x20AC, 0x2122, 0x2116}  # ₩ € ™ №
    chars |= set(range(0x2190, 0x2196))       # arrows ← ↑ → ↓ ↔ ↕
    chars |= {0x21BA, 0x21BB}                 # ↺ ↻
    chars |= {0x2605, 0x2606, 0x2661, 0x2665, 0x266A, 0x266B, 0x2713, 0x2714, 0x2715}
    chars |= {0x25A0, 0x25A1, 0x25B2, 0x25B3, 0x25B6, 0x25B7, 0x25BC, 0x25BD,
              0x25C0, 0x25C1, 0x25C6, 0x25C7, 0x25CB, 0x25CE, 0x25CF}
    chars |= set(range(0x3000, 0x3020))       # CJK punctuation 、。「」『』【】〜
    chars |= {0x30FB, 0x30FC}                 # ・ ー
    chars |= set(range(0xFF01, 0xFF5F))       # fullwidth ASCII forms
    chars |= {0xFFE0, 0xFFE1, 0xFFE5, 0xFFE6}  # ￠ ￡ ￥ ￦
    chars |= set(range(0x3131, 0x318F))       # Hangul compatibility jamo (typing)
    return chars


def read_rows(path):
    with open(path, encoding="utf-8") as f:
        rows = json.load(f)
    if not isinstance(rows, list):
        raise SystemExit(f"{path}: expected a JSON array of String rows")
    return rows


def text_characters(rows, fields):
    chars = set()
    for row in rows:
        for field in fields:
            value = row.get(field)
            if isinstance(value, str):
                chars |= {ord(c) for c in value.replace("\\n", "") if c not in "\r\n\t"}
    return chars


def fixed_characters(path):
    chars = set()
    if os.path.exists(path):
        with open(path, encoding="utf-8") as f:
            for line in f:
                line = line.rstrip("\n")
                if line and not line.startswith("#"):
                    chars |= {ord(c) for c in line.replace("\\n", "")}
    return chars


def find_face(collection_path, face_name):
    collection = TTCollection(collection_path, lazy=False)
    for font in collection.fonts:
        family = font["name"].getDebugName(1) or ""
        if family.startswith(face_name):
            return font
    raise SystemExit(f"{collection_path}: no face named {face_name}")


def to_quadratic(font, max_err=1.0):
    """Replaces the CFF table by glyf/loca (the fontTools otf2ttf recipe)."""
    glyph_order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = glyph_order
    glyf.glyphs = {}
    for name in glyph_order:
        tt_pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(tt_pen, max_err, reverse_direction=True))
        glyf.glyphs[name] = tt_pen.glyph()
    font["loca"] = newTable("loca")
    font["glyf"] = glyf
    del font["CFF "]
    for tag in ("VORG", "vhea", "vmtx"):
        if tag in font:
            del font[tag]
    glyf.compile(font)
    hmtx = font["hmtx"]
    for name, glyph in glyf.glyphs.items():
        if hasattr(glyph, "xMin"):
            hmtx[name] = (hmtx[name][0], glyph.xMin)
    maxp = newTable("maxp")
    maxp.tableVersion = 0x00010000
    maxp.maxZones = 1
    for field in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    font["maxp"] = maxp
    maxp.compile(font)
    post = font["post"]
    post.formatType = 3.0
    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\000\001\000\000"


def rename(font, family, weight):
    # A modified Noto face must not present itself as Noto (a Google trademark).
    name = font["name"]
    suffix = family[len("QuillstonesSans"):]
    full = "Quillstones Sans" + (" " + suffix if suffix else "")
    ps = f"{family}-{weight}"
    for record in list(name.names):
        if record.nameID in (3, 16, 17, 21, 22):
            name.removeNames(nameID=record.nameID)
    name.setName(full, 1, 3, 1, 0x409)
    name.setName(weight, 2, 3, 1, 0x409)
    name.setName(f"{ps};subset of Noto Sans CJK", 3, 3, 1, 0x409)
    name.setName(f"{full} {weight}" if weight != "Regular" else full, 4, 3, 1, 0x409)
    name.setName(ps, 6, 3, 1, 0x409)
    description = ("Subset of Noto Sans CJK (SIL Open Font License 1.1), "
                   "converted from CFF to TrueType outlines for Quillstones.")
    name.setName(description, 10, 3, 1, 0x409)


def build(collection_path, face_name, unicodes, family, weight, out_dir):
    font = find_face(collection_path, face_name)
    options = subset.Options()
    options.layout_features = []
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "VORG", "vhea", "vmtx", "DSIG", "meta"]
    options.hinting = False
    options.desubroutinize = True
    options.notdef_outline = True
    options.recommended_glyphs = True
    options.name_IDs = ["*"]
    options.name_languages = [0x409]
    options.glyph_names = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(unicodes))
    subsetter.subset(font)
    to_quadratic(font)
    rename(font, family, weight)
    path = os.path.join(out_dir, f"{family}-{weight}.ttf")
    font.recalcTimestamp = False  # same input, same bytes: reruns leave no spurious diffs
    font.save(path)
    cmap = font.getBestCmap()
    missing = sorted(u for u in unicodes if u not in cmap)
    return path, missing


def write_licence(out_dir):
    """OFL.txt: our notice of the changes, then the licence text from the Debian package."""
    with open(DEBIAN_COPYRIGHT, encoding="utf-8") as f:
        lines = f.read().splitlines()
    # The stand-alone "License: SIL-1.1" paragraph holds the text; the earlier one only names it.
    starts = [i for i, line in enumerate(lines) if line == "License: SIL-1.1"]
    if not starts:
        raise SystemExit(f"{DEBIAN_COPYRIGHT}: no SIL-1.1 licence text")
    body = []
    for line in lines[starts[-1] + 1:]:
        if line and not line.startswith(" "):
            break
        line = line[1:] if line.startswith(" ") else line
        body.append("" if line == "." else line)
    with open(os.path.join(out_dir, "OFL.txt"), "w", encoding="utf-8") as f:
        f.write(LICENCE_HEADER + "\n" + "\n".join(body).rstrip() + "\n")


def main():
    repo = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
    parser = argparse.ArgumentParser()
    parser.add_argument("--out", default=os.path.join(repo, "assets", "fonts"))
    parser.add_argument("--json", default=os.path.join(repo, "assets", "Json"))
    parser.add_argument("extra", nargs="*", help="extra String row files")
    args = parser.parse_args()

    rows = []
    sources = sorted(glob.glob(os.path.join(args.json, "String*.json"))) + [
        p for p in args.extra if os.path.exists(p)]
    for path in sources:
        rows += read_rows(path)
        print(f"read {path}")
    if not rows:
        raise SystemExit("no String rows found")

    os.makedirs(args.out, exist_ok=True)
    write_licence(args.out)
    base = base_characters()
    fixed = fixed_characters(os.path.join(os.path.dirname(os.path.abspath(__file__)), "fixed_texts.txt"))
    failed = False
    for family, (face, fields) in FAMILIES.items():
        needed = text_characters(rows, fields)
        if "KR" in fields:
            needed |= fixed
        for weight in WEIGHTS:
            collection = os.path.join(NOTO_DIR, f"NotoSansCJK-{weight}.ttc")
            path, missing = build(collection, face, base | needed, family, weight, args.out)
            text_missing = [u for u in missing if u in needed]
            print(f"{path}: {os.path.getsize(path)} bytes")
            if text_missing:
                failed = True
                print("  no glyph in the source face for: " +
                      " ".join(f"U+{u:04X}" for u in text_missing), file=sys.stderr)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
