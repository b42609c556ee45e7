#!/usr/bin/env bash
# Starts the game; first installs the Debian packages it needs when any is missing.
set -euo pipefail
cd "$(dirname "$0")"

scripts/ensure-packages.sh ca-certificates libicu72 libx11-6 libgl1 libxrandr2 libxcursor1 libxi6 libxinerama1 libasound2 \
  fonts-noto-core fonts-dejavu-core fonts-droid-fallback

exec dotnet run --project src/Plexmira -- "$@"
