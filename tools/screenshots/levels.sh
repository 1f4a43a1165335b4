#!/usr/bin/env bash
# Screenshots of the main menu and gameplay at each device level, for comparing the look before and
# after drawing changes. Each level runs in a fresh data folder whose preferences already hold it (and a
# returning player's visits, so no start panel or first drive's mode chooser covers the shots).
# Usage: tools/screenshots/levels.sh OUTDIR [SUFFIX]   (writes OUTDIR/<scene>-<level>[-SUFFIX].png, 640x360)
# SHOT_LEVELS="2:High" limits the run to some levels.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
outdir="${1:?usage: levels.sh OUTDIR [SUFFIX]}"
suffix="${2:+-$2}"
mkdir -p "$outdir"
work="$(mktemp -d -t tharsa-shots-XXXXXX)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/App/App.csproj" -c Release -o "$work/app" -v quiet -nologo >/dev/null
export LIBGL_ALWAYS_SOFTWARE=1
runner=()
if [[ -z "${DISPLAY:-}" ]]; then runner=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
for pair in ${SHOT_LEVELS:-0:Low 1:Medium 2:High}; do
    n="${pair%%:*}"; level="${pair##*:}"
    data="$work/data-$level"; mkdir -p "$data"
    cat >"$data/preferences.json" <<JSON
{ "version": 1, "entries": { "DefaultDeviceLevel": { "t": "i", "v": $n }, "DeviceLevel": { "t": "i", "v": $n }, "GameplayVisits": { "t": "i", "v": 1 }, "MainMenuVisits": { "t": "i", "v": 1 }, "PanelContentNewContentSecond": { "t": "i", "v": 1 }, "AchievementsPrizeAnnounced": { "t": "i", "v": 1 } } }
JSON
    cat >"$work/script-$level.txt" <<SCRIPT
wait 8
expect-scene MainMenu
wait 2
screenshot $work/menu-$level.png
tap GARAGE
wait 1.5
tap PLAY
wait 8
expect-scene Gameplay
wait 3
screenshot $work/gameplay-$level.png
quit
SCRIPT
    # On a shared machine the virtual display now and then refuses the window: try such a run again.
    for attempt in 1 2 3; do
        if "${runner[@]}" dotnet "$work/app/Tharsa.dll" --window 1280x720 --data-dir "$data" --script "$work/script-$level.txt" >"$work/log-$level.txt" 2>&1; then
            break
        fi
        if [[ $attempt == 3 ]] || ! grep -q "Could not open the game window" "$work/log-$level.txt"; then
            cat "$work/log-$level.txt" >&2; exit 1
        fi
        sleep 2
    done
    for scene in menu gameplay; do
        python3 "$root/tools/screenshots/halve.py" "$work/$scene-$level.png" "$outdir/$scene-$level$suffix.png"
    done
done
ls "$outdir"
