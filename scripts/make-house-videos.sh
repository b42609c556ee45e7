#!/usr/bin/env bash
# Makes the house videos the embedded store serves (src/Plexmira/Resources/HouseVideos): a few seconds of a
# moving pattern under each promoted game's name. Run once; the files are checked in.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/ensure-packages.sh ffmpeg fonts-dejavu-core
out=src/Plexmira/Resources/HouseVideos
font=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
mkdir -p "$out"
make() { # file, game name, pattern source
  ffmpeg -v error -y -f lavfi -i "$3" -t 4 \
    -vf "drawbox=x=0:y=ih-44:w=iw:h=44:color=black@0.45:t=fill,drawtext=fontfile=$font:text='$2':fontcolor=white:fontsize=24:x=(w-tw)/2:y=h-36" \
    -c:v libx264 -preset veryslow -crf 33 -pix_fmt yuv420p -movflags +faststart -an "$out/$1.mp4"
}
make tidepooltiles_video "Tidepool Tiles" "gradients=s=320x180:r=15:c0=0x2E9BD6:c1=0x1B5E9E:c2=0x7FD6FF:n=3:speed=0.04"
make orbitgarden_video "Orbit Garden" "mandelbrot=s=320x180:rate=15:start_scale=2:end_scale=0.6"
make lanternmaze_video "Lantern Maze" "gradients=s=320x180:r=15:c0=0xFFB400:c1=0xD97A00:c2=0x3B2A7A:n=3:speed=0.06"
ls -l "$out"
