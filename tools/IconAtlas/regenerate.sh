#!/usr/bin/env bash
# Rebuilds src/Gridmere/Content/Icons/icons.png from icons.csv and the game-icons set (npm).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
content="$here/../../src/Gridmere/Content/Icons"
cd "$here"
npm ci --no-audit --no-fund >/dev/null
dotnet run -c Release -- "$here/node_modules/@iconify-json/game-icons/icons.json" "$content/icons.csv" "$content/icons.png"
