#!/usr/bin/env bash
# Starts the game; first installs the Debian packages it needs when any is missing.
set -euo pipefail
cd "$(dirname "$0")"

scripts/ensure-packages.sh ca-certificates libicu72 libx11-6 libgl1 libxrandr2 libxcursor1 libxi6 libxinerama1 libasound2 \
  fonts-noto-core fonts-dejavu-core fonts-droid-fallback nats-server
# the house videos are decoded by ffmpeg
scripts/ensure-packages.sh ffmpeg

# The sources' names, sizes and times: when they match the last publish, the game starts at once.
sources_stamp() {
  find src tools Directory.Build.props Plexmira.sln \( -name bin -o -name obj \) -prune -o -type f -printf '%p %s %T@\n' \
    | LC_ALL=C sort | sha256sum | cut -d' ' -f1
}
stamp_file=out/game/.sources
now="$(sources_stamp)"
if [ ! -f out/game/Plexmira.dll ] || [ "$(cat "$stamp_file" 2>/dev/null)" != "$now" ]; then
  # A release build compiled ahead of time (ReadyToRun) starts in about two thirds of the time of a plain build.
  dotnet publish src/Plexmira -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o out/game --nologo -v quiet
  echo "$now" > "$stamp_file"
fi
# Two-player games meet on a room server. When none is named (--room-server, PLEXMIRA_ROOM_SERVER), a local
# one is started on 127.0.0.1:4222 unless one already answers there, and stopped with the game.
room_server_named=0
for a in "$@"; do [ "$a" = "--room-server" ] && room_server_named=1; done
[ -n "${PLEXMIRA_ROOM_SERVER:-}" ] && room_server_named=1
nats_pid=""
if [ "$room_server_named" = 0 ] && command -v nats-server >/dev/null && ! (exec 3<>/dev/tcp/127.0.0.1/4222) 2>/dev/null; then
  nats_store="${XDG_DATA_HOME:-$HOME/.local/share}/plexmira-rooms"
  mkdir -p "$nats_store"
  nats-server -a 127.0.0.1 -p 4222 -js -sd "$nats_store" >/dev/null 2>&1 &
  nats_pid=$!
  trap '[ -n "$nats_pid" ] && kill -INT "$nats_pid" 2>/dev/null; wait "$nats_pid" 2>/dev/null' EXIT
fi
# Not exec: the game's start-up line measures from its own process start, not from this script's.
dotnet out/game/Plexmira.dll "$@"
