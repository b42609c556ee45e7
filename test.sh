#!/usr/bin/env bash
# Runs every test; the window tests draw on a virtual X screen. Installs missing Debian packages first.
set -euo pipefail
cd "$(dirname "$0")"

scripts/ensure-packages.sh xvfb xauth libx11-6 libgl1 libegl1 fonts-noto-core fonts-dejavu-core fonts-droid-fallback

# The cloud tests speak the wire protocols to a local moto server that they start and stop themselves.
MOTO_PYTHON="$(scripts/ensure-moto.sh)"
export MOTO_PYTHON AWS_EC2_METADATA_DISABLED=true

exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Plexmira.sln "$@"
