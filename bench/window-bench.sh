#!/usr/bin/env bash
# Drawing in the real window under Xvfb, at the window's own 540 x 960: by default the drawing
# benchmark (2,000 lit primitives and 200 labels) for 600 frames. The game prints the mean and the
# 99th-percentile frame time and the bytes each part of the frame allocated, after a second of warm-up.
#   bench/window-bench.sh [FRAMES] [GAME OPTIONS...]
#   bench/window-bench.sh 1200 --scene TowerBattle      a drawn frame of the tower fight
set -euo pipefail
cd "$(dirname "$0")/.."
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing: apt-get install -y xvfb"; exit 2; }
frames="${1:-600}"
shift || true
[ $# -gt 0 ] || set -- --bench-scene
dotnet build -c Release src/Desktop >/dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/Desktop/bin/Release/net10.0/CastleDefence.dll \
  --data-dir "$(mktemp -d)" --mute --frames "$frames" "$@"
