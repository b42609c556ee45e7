#!/usr/bin/env bash
# Starts the game; first installs the Debian packages it needs when any is missing.
set -euo pipefail
cd "$(dirname "$0")"

scripts/ensure-packages.sh libx11-6 libxi6 libgl1 fonts-noto-core fonts-dejavu-core fonts-droid-fallback

exec dotnet run --project src/Plexmira -- "$@"
