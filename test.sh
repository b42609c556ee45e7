#!/usr/bin/env bash
# Runs every test; the window tests draw on a virtual X screen. Installs missing Debian packages first.
set -euo pipefail
cd "$(dirname "$0")"

scripts/ensure-packages.sh xvfb xauth xdotool libx11-6 libxi6 libgl1 libegl1 fonts-noto-core fonts-dejavu-core fonts-droid-fallback

exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Plexmira.sln "$@"
