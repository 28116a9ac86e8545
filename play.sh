#!/usr/bin/env bash
# Plays the game: installs the window and sound libraries when missing, then builds and runs.
# Arguments go to the game, e.g. ./play.sh --scene RenderCheck
set -euo pipefail
cd "$(dirname "$0")"
tools/install-runtime-deps.sh
exec dotnet run --project src/Quillstones -c Release -- "$@"
