#!/usr/bin/python3
"""Merges String rows from other files into assets/Json/String.json, sorted by id.

Usage: merge_string_rows.py ROWS.json [...]
A row whose id already exists with other texts stops the merge (nothing is written); the same
row twice is fine. Run make_fonts.sh afterwards so the new characters get glyphs.
"""
import json
import os
import sys

FIELDS = ("ID", "KR", "EN", "JP", "CN")


def main(paths):
    repo = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
    target = os.path.join(repo, "assets", "Json", "String.json")
    with open(target, encoding="utf-8") as f:
        rows = {row["ID"]: row for row in json.load(f)}
    for path in paths:
        with open(path, encoding="utf-8") as f:
            for row in json.load(f):
                row = {key: row[key] for key in FIELDS}
                old = rows.get(row["ID"])
                if old is not None and old != row:
                    raise SystemExit(f"{path}: id {row['ID']} already holds other texts")
                rows[row["ID"]] = row
    with open(target, "w", encoding="utf-8") as f:
        f.write("[\n" + ",\n".join(json.dumps(rows[i], ensure_ascii=False) for i in sorted(rows)) + "\n]\n")
    print(f"{target}: {len(rows)} rows")


if __name__ == "__main__":
    if len(sys.argv) < 2:
        raise SystemExit(__doc__)
    main(sys.argv[1:])
