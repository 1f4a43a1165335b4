#!/usr/bin/env bash
# Window smoke run: builds the game (Release), opens the real window (under Xvfb with Mesa's software
# renderer when there is no display), plays a short script (wait, click the first scene's button,
# screenshots, state dump, quit) and fails on a non-zero exit, an "[error]" in the log, a blank
# screenshot or a missing state change.
# Usage: tools/smoke/smoke.sh          (set SMOKE_KEEP=1 to keep the run's folder)
set -uo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
work="$(mktemp -d -t tharsa-smoke-XXXXXX)"
keep="${SMOKE_KEEP:-0}"
cleanup() { if [[ "$keep" != 1 ]]; then rm -rf "$work"; fi; }
trap cleanup EXIT

fail() {
    echo "SMOKE FAIL: $*" >&2
    keep=1
    echo "Run folder kept: $work" >&2
    exit 1
}

# Without a display we need Xvfb, xauth and Mesa's DRI drivers.
runner=()
if [[ -z "${DISPLAY:-}" ]]; then
    missing=()
    command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
    command -v xauth >/dev/null 2>&1 || missing+=(xauth)
    compgen -G "/usr/lib/*/dri/swrast_dri.so" >/dev/null || compgen -G "/usr/lib/dri/swrast_dri.so" >/dev/null || missing+=(libgl1-mesa-dri)
    if ((${#missing[@]} > 0)); then
        if [[ "$(id -u)" == 0 ]] && command -v apt-get >/dev/null 2>&1; then
            echo "Installing ${missing[*]}..."
            apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null \
                || fail "could not install ${missing[*]}"
        else
            echo "The smoke run needs a display or these packages: ${missing[*]}" >&2
            echo "Install them with: sudo apt-get install ${missing[*]}" >&2
            exit 2
        fi
    fi
    runner=(xvfb-run -a -s "-screen 0 1280x720x24")
fi

echo "Building..."
dotnet build "$root/src/App/App.csproj" -c Release -o "$work/app" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; fail "the game did not build"; }
dotnet build "$root/tools/smoke/ScreenshotCheck/ScreenshotCheck.csproj" -c Release -o "$work/check" -v quiet -nologo >>"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; fail "the screenshot checker did not build"; }

mkdir -p "$work/shots"
cat >"$work/smoke.txt" <<SCRIPT
# Smoke route: loader, main menu, gameplay on the selected map, back to the menu.
wait 2
expect-scene SceneLoader
screenshot $work/shots/loader.png
wait 6
expect-scene MainMenu
screenshot $work/shots/menu.png
dev CloudSave
wait 1
dev ShowRewardedAd
wait 1.5
screenshot $work/shots/rewarded-video.png
tap CLOSE
wait 1
dev CloudLoad
wait 1
tap Play
wait 8
expect-scene Gameplay
wait 2
hold Up 2
screenshot $work/shots/gameplay.png
key C
wait 1.5
screenshot $work/shots/gameplay-far.png
dev Night
dev WakeTrailer
wait 1
key L
hold Up 2
screenshot $work/shots/trailer-night.png
key C
wait 1.5
screenshot $work/shots/gameplay-interior.png
dump $work/state.json
dev Day
key Escape
wait 1.5
screenshot $work/shots/paused.png
tap MAIN MENU
wait 8
expect-scene MainMenu
screenshot $work/shots/menu-again.png
quit
SCRIPT

echo "Running the game..."
start=$(date +%s)
LIBGL_ALWAYS_SOFTWARE=1 timeout 120 "${runner[@]}" dotnet "$work/app/Tharsa.dll" \
    --data-dir "$work/data" --window 1280x720 --dev --script "$work/smoke.txt" --exit-after 100 \
    >"$work/stdout.log" 2>"$work/stderr.log"
code=$?
echo "Game exited with code $code after $(( $(date +%s) - start )) s."

log="$work/data/tharsa.log"
[[ -f "$log" ]] || fail "no log at $log"
if grep -n "\[error\]" "$log" >&2; then
    fail "the log has errors"
fi
[[ $code == 0 ]] || { tail -n 30 "$work/stderr.log" >&2; fail "exit code $code"; }
grep -q "Scene 'SceneLoader' activated" "$log" || fail "the loader scene was not activated"
grep -q "Scene 'Gameplay' activated" "$log" || fail "gameplay was not reached"
[[ -f "$work/state.json" ]] || fail "no state dump"
grep -q '"Gameplay"' "$work/state.json" || { cat "$work/state.json" >&2; fail "the dump does not show gameplay"; }
compact="$(tr -d ' \n\r\t' <"$work/state.json")"
grep -q '"trailer":{[^}]*"connected":true' <<<"$compact" || fail "the dump does not show the trailer hitched"
grep -q '"lights":{"state":1' <<<"$compact" || fail "the dump does not show the low beams on"
grep -q '"night":true' <<<"$compact" || fail "the dump does not show the night"
grep -q '"dashboard":{"speed":"[0-9]' <<<"$compact" || fail "the dump does not show the dashboard's speed"
grep -q '"services":{"signedIn":true' <<<"$compact" || fail "the dump does not show the game services signed in"
[[ -f "$work/data/cloud/QX5190.json" ]] || fail "the developer cloud save left no slot in the cloud folder"
grep -q '"event":"OnRewardedAdSkipped"' "$work/data/analytics.jsonl" || fail "the rewarded video closed early was not reported as skipped"

echo "Running the panel gallery..."
LIBGL_ALWAYS_SOFTWARE=1 timeout 60 "${runner[@]}" dotnet "$work/app/Tharsa.dll" \
    --data-dir "$work/gallery-data" --window 1280x720 --panel-gallery \
    --screenshot "$work/shots/gallery.png" --screenshot-after 3 --exit-after 4 \
    >"$work/gallery-stdout.log" 2>"$work/gallery-stderr.log"
gallery_code=$?
[[ $gallery_code == 0 ]] || { tail -n 30 "$work/gallery-stderr.log" >&2; fail "panel gallery exit code $gallery_code"; }
if grep -n "\[error\]" "$work/gallery-data/tharsa.log" >&2; then
    fail "the panel gallery's log has errors"
fi

echo "Running the profile panels on a fresh folder..."
cat >"$work/profile.txt" <<SCRIPT
# Profile route: the first-run set-up (loading, free avatar pick, NEXT, CONFIRM, START), a daily claim,
# the player panel's three tabs, a bought rank and the rename keyboard.
wait 8
expect-scene MainMenu
dev OpenSetPlayer
wait 6
screenshot $work/shots/setup-player.png
tap AVATAR
wait 1
screenshot $work/shots/setup-avatar.png
click 630 416
wait 0.2
click 762 416
wait 1
tap NEXT
wait 1.5
tap CONFIRM
wait 1.5
screenshot $work/shots/setup-welcome.png
dump $work/profile-setup.json
tap START
wait 2
dev OpenDailyRewards
wait 1.5
screenshot $work/shots/daily.png
tap CLAIM
wait 1.5
screenshot $work/shots/daily-claimed.png
dump $work/profile-daily.json
tap CONTINUE
wait 0.5
tap CLOSE
wait 1.5
dev Tk10000
dev OpenRanking
wait 1.5
screenshot $work/shots/ranking.png
tap Dome Courier
wait 1
screenshot $work/shots/ranking-buy.png
tap BUY RANK
wait 1
dump $work/profile-ranking.json
tap STATS
wait 0.5
screenshot $work/shots/stats.png
tap PLAYER
wait 0.5
tap RENAME
wait 1
screenshot $work/shots/player-keyboard.png
quit
SCRIPT
LIBGL_ALWAYS_SOFTWARE=1 timeout 120 "${runner[@]}" dotnet "$work/app/Tharsa.dll" \
    --data-dir "$work/profile-data" --window 1280x720 --dev --script "$work/profile.txt" --exit-after 100 \
    >"$work/profile-stdout.log" 2>"$work/profile-stderr.log"
profile_code=$?
if grep -n "\[error\]" "$work/profile-data/tharsa.log" >&2; then
    fail "the profile run's log has errors"
fi
[[ $profile_code == 0 ]] || { tail -n 30 "$work/profile-stderr.log" >&2; fail "profile run exit code $profile_code"; }
grep -q '"mainMenu": 1' "$work/profile-setup.json" && fail "the set-up counted the visit before START"
daily="$(tr -d ' \n\r\t' <"$work/profile-daily.json")"
grep -q '"claimed":\[true,' <<<"$daily" || fail "the dump does not show day 0 claimed"
grep -q '"tk":1500,' <<<"$daily" || fail "the daily claim did not pay 500 TK over the welcome bonus"
grep -q '"mainMenu":1' <<<"$daily" || fail "the set-up did not count the first visit"
grep -q '"rank":1,' <<<"$(tr -d ' \n\r\t' <"$work/profile-ranking.json")" || fail "the bought rank is not held"
dotnet "$work/check/Tharsa.ScreenshotCheck.dll" --expect 1280x720 "$work/shots/setup-player.png" "$work/shots/setup-avatar.png" "$work/shots/setup-welcome.png" "$work/shots/daily.png" "$work/shots/daily-claimed.png" "$work/shots/stats.png" "$work/shots/ranking.png" "$work/shots/ranking-buy.png" "$work/shots/player-keyboard.png" \
    || fail "a profile screenshot looks blank"

dotnet "$work/check/Tharsa.ScreenshotCheck.dll" --expect 1280x720 "$work/shots/loader.png" "$work/shots/menu.png" "$work/shots/rewarded-video.png" "$work/shots/gameplay.png" "$work/shots/gameplay-far.png" "$work/shots/gameplay-interior.png" "$work/shots/trailer-night.png" "$work/shots/paused.png" "$work/shots/menu-again.png" "$work/shots/gallery.png" \
    || fail "a screenshot looks blank"

echo "SMOKE OK"
