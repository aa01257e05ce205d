#!/usr/bin/env bash
# Installs what a fresh Debian or Ubuntu machine lacks to build, run and test the game:
# a virtual display for the window tests, Mesa's OpenGL, and the Japanese font the game draws with.
# (SDL2 and OpenAL Soft come inside the MonoGame package.) The .NET 10 SDK is installed separately.
set -euo pipefail
need=()
for p in xvfb xauth libgl1 libgl1-mesa-dri fontconfig fonts-motoya-l-maruberi; do
  dpkg -s "$p" >/dev/null 2>&1 || need+=("$p")
done
if [ ${#need[@]} -gt 0 ]; then
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need[@]}"
fi
if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET 10 SDK is not installed (see README.md)" >&2
  exit 1
fi
