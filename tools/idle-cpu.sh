#!/usr/bin/env bash
# How many cores a screen costs while nobody touches it: starts the game in a scene under a
# virtual display with a fresh data folder, lets it settle, then reads the process's processor
# time (all threads: utime + stime of /proc/PID/stat) over a measuring window and prints one line.
# Usage: tools/idle-cpu.sh [SCENE] [WxH|default] [EXE]   (defaults: Lobby, default (the game's own
# window size), the Release build); SETTLE and SECONDS_MEASURED in the environment change the waits (14, 10).
set -euo pipefail
cd "$(dirname "$0")/.."
scene=${1:-Lobby}
size=${2:-default}
exe=${3:-src/Quillstones/bin/Release/net10.0/quillstones}
settle=${SETTLE:-14}
seconds=${SECONDS_MEASURED:-10}
[ -x "$exe" ] || { echo "error: $exe is not built" >&2; exit 1; }
dir=$(mktemp -d)
args=(--scene "$scene" --data-dir "$dir/data")
[ "$size" = default ] || args+=(--size "$size")
# The game writes its own pid, so the figure is the game's and not the wrapper's or the display's.
xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1920x1080x24" \
    sh -c 'echo $$ > "$0/pid"; exec "$@"' "$dir" "$exe" "${args[@]}" >"$dir/out.log" 2>&1 &
runner=$!
cleanup() {
    if [ -s "$dir/pid" ]; then kill "$(cat "$dir/pid")" 2>/dev/null || true; fi
    wait "$runner" 2>/dev/null || true
    rm -rf "$dir"
}
trap cleanup EXIT
for _ in $(seq 50); do [ -s "$dir/pid" ] && break; sleep 0.1; done
[ -s "$dir/pid" ] || { echo "error: the game did not start" >&2; cat "$dir/out.log" >&2; exit 1; }
pid=$(cat "$dir/pid")
sleep "$settle"
ticks() { [ -r "/proc/$pid/stat" ] || { echo "error: the game exited" >&2; cat "$dir/out.log" >&2; exit 1; }; sed -E 's/^.*\) //' "/proc/$pid/stat" | awk '{ print $12 + $13 }'; }
hz=$(getconf CLK_TCK)
t0=$(ticks); s0=$(date +%s.%N)
sleep "$seconds"
t1=$(ticks); s1=$(date +%s.%N)
awk -v a="$t0" -v b="$t1" -v hz="$hz" -v s0="$s0" -v s1="$s1" -v scene="$scene" -v size="$size" -v load="$(cut -d' ' -f1-3 /proc/loadavg)" \
    'BEGIN { printf "idle cpu: %s at %s: %.2f cores over %.1f s (load %s)\n", scene, size, (b - a) / hz / (s1 - s0), s1 - s0, load }'
