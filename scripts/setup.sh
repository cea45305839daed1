#!/usr/bin/env bash
# Installs the system packages a fresh Debian machine with the .NET 10 SDK lacks to run and test the game:
# a virtual screen (Xvfb) for the screenshot tests, xdotool to resize and click the game's window in them, a
# CJK-capable font, and the X11, OpenGL and sound libraries the window needs. Safe to run again: it only calls apt when something is missing.
set -euo pipefail

# One entry per need; "a|b" accepts either name (Debian renamed some libraries).
packages=(
  xvfb xauth xdotool fonts-wqy-microhei
  libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1
  "libasound2|libasound2t64"
)

say() { echo "setup: $*"; }

if ! command -v dotnet >/dev/null 2>&1; then
  say "the .NET 10 SDK is required (https://dotnet.microsoft.com/download); 'dotnet' is not on PATH." >&2
  exit 1
fi

installed() { [ "$(dpkg-query -W -f='${db:Status-Abbrev}' "$1" 2>/dev/null)" = "ii " ]; }

missing=()
for entry in "${packages[@]}"; do
  found=no
  IFS='|' read -ra names <<<"$entry"
  for name in "${names[@]}"; do
    if installed "$name"; then found=yes; break; fi
  done
  [ "$found" = yes ] || missing+=("${names[0]}")
done

if [ ${#missing[@]} -eq 0 ]; then
  say "system packages present (${#packages[@]} checked), nothing to install."
  exit 0
fi

if [ "$(id -u)" -eq 0 ]; then
  as_root=()
elif command -v sudo >/dev/null 2>&1; then
  as_root=(sudo)
else
  say "missing packages: ${missing[*]}; run this script as root or install sudo." >&2
  exit 1
fi

export DEBIAN_FRONTEND=noninteractive
say "missing packages: ${missing[*]}"
say "running apt-get update"
"${as_root[@]}" apt-get update -q
say "running apt-get install ${missing[*]}"
"${as_root[@]}" apt-get install -y -q --no-install-recommends "${missing[@]}"
say "done."
