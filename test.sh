#!/usr/bin/env bash
# Runs every test; the window tests draw on a virtual X screen. Installs missing Debian packages first.
set -euo pipefail
cd "$(dirname "$0")"

scripts/ensure-packages.sh ca-certificates libicu72 xvfb xauth xdotool libx11-6 libgl1 libegl1 libxrandr2 libxcursor1 libxi6 \
  libxinerama1 libasound2 fonts-noto-core fonts-dejavu-core fonts-droid-fallback nats-server
# the house videos are decoded by ffmpeg
scripts/ensure-packages.sh ffmpeg

# The cloud tests speak the wire protocols to a local moto server that they start and stop themselves.
MOTO_PYTHON="$(scripts/ensure-moto.sh)"
export MOTO_PYTHON AWS_EC2_METADATA_DISABLED=true

# The two-player tests start their own nats-server (installed above) on a free loopback port.

# The window tests fail, rather than take their no-display branch, when this virtual screen is missing.
export PLEXMIRA_EXPECT_DISPLAY=1

# With no arguments the suite runs as several test processes side by side, each with its own virtual screen
# (scripts/test-parallel.sh; -j N or PLEXMIRA_TEST_JOBS sets how many). Any arguments go to one plain dotnet test.
if [ $# -eq 0 ] || [ "$1" = "-j" ]; then exec scripts/test-parallel.sh "$@"; fi

# -noreset: left with no client between two window tests, the server would reset and refuse the next window.
exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet test Plexmira.sln "$@"
