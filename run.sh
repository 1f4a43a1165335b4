#!/usr/bin/env bash
# Builds the game in Release when its sources changed, then starts it. Extra arguments go to the game
# (see docs/CONTROLS.md, or ./run.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
source tools/system-deps.sh
ensure_packages "${WINDOW_PACKAGES[@]}"

dll=src/App/bin/Release/net10.0/Tharsa.dll
# Marks the last build run.sh did: the build leaves Tharsa.dll untouched when only a library changed.
stamp=src/App/bin/Release/net10.0/.built-by-run-sh

# Up to date when nothing under src/ or assets/ (nor the shared build settings) is newer than the
# last build; folders count too, so a deleted file also rebuilds.
needs_build() {
    [[ -f "$dll" && -f "$stamp" ]] || return 0
    [[ -n "$(find src assets Directory.Build.props Tharsa.slnx \
        \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit)" ]]
}

if needs_build; then
    started="$(mktemp)"
    dotnet build src/App/App.csproj -c Release -nologo -v quiet
    # The stamp takes the time the build started, so an edit made during the build still counts.
    mv "$started" "$stamp"
fi
exec dotnet "$dll" "$@"
