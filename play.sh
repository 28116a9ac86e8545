#!/usr/bin/env bash
# Plays the game: installs the window and sound libraries when missing, publishes the player's
# build (precompiled, ReadyToRun) and runs it. Arguments go to the game, e.g. ./play.sh --scene RenderCheck
set -euo pipefail
cd "$(dirname "$0")"
tools/install-runtime-deps.sh
case "$(uname -m)" in
    x86_64 | amd64) rid=linux-x64 ;;
    aarch64 | arm64) rid=linux-arm64 ;;
    *) rid= ;;
esac
if [ -n "$rid" ] && dotnet publish src/Quillstones -c Release -r "$rid" -p:PublishReadyToRun=true -nologo -v quiet >&2; then
    exec "src/Quillstones/bin/Release/net10.0/$rid/publish/quillstones" "$@"
fi
echo "play.sh: the precompiled build could not be made; playing the plain one." >&2
exec dotnet run --project src/Quillstones -c Release -- "$@"
