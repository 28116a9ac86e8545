#!/usr/bin/env python3
"""Prints the totals of the .trx result files in a folder; exits 1 when none ran or one failed."""
import glob
import sys
import xml.etree.ElementTree as ET

NS = {"t": "http://microsoft.com/schemas/VisualStudio/TeamTest/2010"}
folder = sys.argv[1] if len(sys.argv) > 1 else "TestResults"
total = passed = failed = skipped = 0
files = sorted(glob.glob(f"{folder}/**/*.trx", recursive=True))
for path in files:
    counters = ET.parse(path).getroot().find("t:ResultSummary/t:Counters", NS)
    if counters is None:
        print(f"{path}: no result summary", file=sys.stderr)
        sys.exit(1)
    total += int(counters.get("total", 0))
    passed += int(counters.get("passed", 0))
    failed += int(counters.get("failed", 0))
    skipped += int(counters.get("notExecuted", 0))
print(f"{len(files)} result files, {total} tests in all")
# The closing line alone, in the plain "N passed, N failed, N skipped" form any CI reader knows.
print(f"Tests: {passed} passed, {failed} failed, {skipped} skipped")
sys.exit(0 if files and total > 0 and failed == 0 else 1)
