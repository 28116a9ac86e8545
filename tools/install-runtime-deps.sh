#!/usr/bin/env bash
# Installs what the desktop build needs at run time on Debian: the GL, X11 and ALSA libraries
# that Raylib opens, and xvfb for running without a screen. Does nothing when all are present.
set -euo pipefail

# Only Debian-like systems are handled here; elsewhere install the same libraries by hand.
command -v dpkg-query >/dev/null 2>&1 || exit 0

packages=(libgl1 libgl1-mesa-dri libegl1 libglx-mesa0 libx11-6 libx11-xcb1 libxcursor1 libxrandr2
          libxinerama1 libxi6 libxext6 libxrender1 libxxf86vm1 libasound2 xvfb xauth)

missing=()
for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

if [ "$(id -u)" -eq 0 ]; then sudo=(); else sudo=(sudo); fi
echo "Installing: ${missing[*]}" >&2
"${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -qq
"${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
