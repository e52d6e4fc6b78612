#!/usr/bin/env bash
# Drawing in the real window: 2,000 lit primitives and 200 labels for 600 frames under Xvfb;
# the game prints the mean and the 99th-percentile frame time (after a second of warm-up).
set -euo pipefail
cd "$(dirname "$0")/.."
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing: apt-get install -y xvfb"; exit 2; }
dotnet build -c Release src/Desktop >/dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/Desktop/bin/Release/net10.0/CastleDefence.dll \
  --data-dir "$(mktemp -d)" --frames "${1:-600}" --bench-scene
