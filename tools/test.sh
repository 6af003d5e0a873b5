#!/usr/bin/env bash
# The test command: builds everything and runs every test, the window tests under a
# virtual X display (openbox as its window manager for the desktop tests). On a machine without
# them it installs them when it can (root or sudo).
set -euo pipefail
cd "$(dirname "$0")/.."

if ! command -v xvfb-run >/dev/null || ! command -v xdotool >/dev/null || ! command -v openbox >/dev/null; then
  packages="xvfb xauth xdotool openbox libgl1-mesa-dri"
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $packages >/dev/null
  elif command -v sudo >/dev/null && sudo -n true 2>/dev/null; then
    sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $packages >/dev/null
  else
    echo "Xvfb is missing and cannot be installed here; install: $packages" >&2
  fi
fi

dotnet test Ridgehaul.slnx -c Release "$@"
