#!/usr/bin/env bash
# Window benchmark: frames per second of the loader, main menu and gameplay at each device level (1280x720)
# under Xvfb with Mesa's software renderer when there is no display.
# Usage: tools/bench-window/run.sh [SECONDS=6] [LAUNCHES=5] [LEVELS=Low,Medium,High] [msaa|nomsaa] [uncapped|capped] [passes] [unsorted] [nominimap] [WxH]
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet build "$here/BenchWindow.csproj" -c Release -o "$out" -v quiet -nologo >/dev/null
export LIBGL_ALWAYS_SOFTWARE=1
if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$out/Tharsa.BenchWindow.dll" "$@" 2> >(grep -v '^ALSA lib' >&2)
fi
exec dotnet "$out/Tharsa.BenchWindow.dll" "$@"
