#!/usr/bin/env bash
# Starts the game; first installs the Debian packages it needs when any is missing.
set -euo pipefail
cd "$(dirname "$0")"

scripts/ensure-packages.sh ca-certificates libicu72 libx11-6 libgl1 libxrandr2 libxcursor1 libxi6 libxinerama1 libasound2 \
  fonts-noto-core fonts-dejavu-core fonts-droid-fallback

# A release build compiled ahead of time (ReadyToRun) starts in about two thirds of the time of a plain build.
dotnet publish src/Plexmira -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o out/game --nologo -v quiet
exec dotnet out/game/Plexmira.dll "$@"
