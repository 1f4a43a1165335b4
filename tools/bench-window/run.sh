#!/usr/bin/env bash
# Window benchmark: frames per second of the first scene at 1280x720 and time to the first frame,
# under Xvfb with Mesa's software renderer when there is no display.
# Usage: tools/bench-window/run.sh [SECONDS=8] [LAUNCHES=5] [QUALITY=High] [msaa|nomsaa]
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
