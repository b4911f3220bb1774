#!/bin/sh
# Synthesises the sample game's sounds with SoX (Debian package "sox") and writes them as Ogg Vorbis:
#   content/Bundles/Sound/click.ogg  a 0.08-second click: a sine falling from 1800 to 600 Hz, mono, 22050 Hz
#   content/Bundles/Sound/theme.ogg  a 4-second loop: 220 Hz left, 277 Hz right, swelling at 0.5 Hz, 22050 Hz
# Run from the repository root: sh tools/Sound/make_sounds.sh
set -eu
out=content/Bundles/Sound
mkdir -p "$out"
sox -n -r 22050 -c 1 -C 0 "$out/click.ogg" synth 0.08 sine 1800-600 fade q 0.002 0.08 0.05 gain -6
sox -n -r 22050 -c 2 -C 0 "$out/theme.ogg" synth 4 sine 220 sine 277.18 synth 4 sine amod 0.5 50 gain -12
