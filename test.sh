#!/usr/bin/env bash
# Runs every test; the window tests draw on a virtual X screen. Installs missing Debian packages first.
set -euo pipefail
cd "$(dirname "$0")"

packages=(xvfb xauth libx11-6 libgl1 libegl1 fonts-noto-core fonts-dejavu-core fonts-droid-fallback)

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if ((${#missing[@]})); then
  sudo=""
  [ "$(id -u)" -ne 0 ] && sudo="sudo"
  echo "Installing ${missing[*]}" >&2
  $sudo apt-get update
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y --no-install-recommends "${missing[@]}"
fi

exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Plexmira.sln "$@"
