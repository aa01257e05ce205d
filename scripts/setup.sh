#!/usr/bin/env bash
# Installs what a fresh Debian or Ubuntu machine lacks to build, run and test the game.
set -euo pipefail
need=()
for p in xvfb xauth libgl1-mesa-dri fonts-motoya-l-maruberi; do
  dpkg -s "$p" >/dev/null 2>&1 || need+=("$p")
done
if [ ${#need[@]} -gt 0 ]; then
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need[@]}"
fi
