#!/usr/bin/env bash
# Starts the game; first installs the Debian packages it needs when any is missing.
set -euo pipefail
cd "$(dirname "$0")"

packages=(libx11-6 libgl1 fonts-noto-core fonts-dejavu-core)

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

exec dotnet run --project src/Plexmira -- "$@"
