#!/usr/bin/env bash
# Times the start to the first frame on the screen: runs the game N times under a virtual display
# with QUILLSTONES_STARTUP=1 and prints each run's line and the medians.
# Usage: tools/startup-time.sh [EXE] [SCENE] [RUNS]   (defaults: the Release build, Lobby, 5)
set -euo pipefail
cd "$(dirname "$0")/.."
exe=${1:-src/Quillstones/bin/Release/net10.0/quillstones}
scene=${2:-Lobby}
runs=${3:-5}
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
frames=() tables=() cpu=()
for _ in $(seq "$runs"); do
    dir=$(mktemp -d)
    line=$(QUILLSTONES_STARTUP=1 xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1920x1080x24" \
        "$exe" screenshot --scene "$scene" --frames 1 --size 1920x1080 --out "$dir/shot.png" --data-dir "$dir" 2>&1 >/dev/null |
        grep '^startup:' || true)
    rm -rf "$dir"
    [ -n "$line" ] || { echo "error: no start-up line (is $exe built?)" >&2; exit 1; }
    echo "$line"
    frames+=("$(sed -E 's/.*first frame ([0-9]+) ms.*/\1/' <<<"$line")")
    cpu+=("$(sed -E 's/.*processor ([0-9]+) ms.*/\1/' <<<"$line")")
    tables+=("$(sed -E 's/.*tables read in ([0-9.]+) ms.*/\1/' <<<"$line")")
done
median() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "median: first frame $(median "${frames[@]}") ms, processor $(median "${cpu[@]}") ms, tables $(median "${tables[@]}") ms ($scene, $runs runs)"
