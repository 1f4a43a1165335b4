#!/usr/bin/env bash
# Builds the game in Release and starts it. Extra arguments go to the game (see docs/CONTROLS.md).
set -euo pipefail
cd "$(dirname "$0")"
source tools/system-deps.sh
ensure_packages "${WINDOW_PACKAGES[@]}"
dotnet build src/App/App.csproj -c Release -nologo -v quiet
exec dotnet src/App/bin/Release/net10.0/Tharsa.dll "$@"
