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
xvfb_pid=""
cleanup() {
    if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null; fi
    if [[ "$keep" != 1 ]]; then rm -rf "$work"; fi
}
trap cleanup EXIT

fail() {
    echo "SMOKE FAIL: $*" >&2
    keep=1
    echo "Run folder kept: $work" >&2
    exit 1
}

# Without a display we need Xvfb and Mesa's DRI drivers.
if [[ -z "${DISPLAY:-}" ]]; then
    missing=()
    command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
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
    # One server for every run, on a display number it picks itself (-displayfd): separate xvfb-run -a calls
    # racing other jobs on this machine for the same number made a run fail now and then. -noreset: a server
    # resetting after its last client left refused the next run's window for a moment.
    Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp -noreset 3>"$work/display" >"$work/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 50); do
        [[ -s "$work/display" ]] && break
        sleep 0.1
    done
    [[ -s "$work/display" ]] || { cat "$work/xvfb.log" >&2; fail "Xvfb did not start"; }
    export DISPLAY=":$(tr -d ' \n' <"$work/display")"
fi

echo "Building..."
dotnet build "$root/src/App/App.csproj" -c Release -o "$work/app" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; fail "the game did not build"; }
dotnet build "$root/tools/smoke/ScreenshotCheck/ScreenshotCheck.csproj" -c Release -o "$work/check" -v quiet -nologo >>"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; fail "the screenshot checker did not build"; }

mkdir -p "$work/shots"

# run_game NAME SCRIPT TIMEOUT EXIT_AFTER [SIZE] [DATA]: plays SCRIPT on the data folder $work/DATA-data (DATA
# defaults to NAME; runs of one DATA share their folder), fails on a non-zero exit or an "[error]" in that
# folder's log. Extra runs live in tools/smoke/runs/*.sh, sourced in name order after the runs below; each
# checks its own dumps and shots, and may use $work, $root, fail and the script pieces $first_run_setup,
# $first_play and $first_drive.
run_game() {
    local name="$1" script="$2" limit="$3" after="$4" size="${5:-1280x720}" data="${6:-$1}"
    LIBGL_ALWAYS_SOFTWARE=1 timeout "$limit" dotnet "$work/app/Tharsa.dll" \
        --data-dir "$work/$data-data" --window "$size" --dev --script "$script" --exit-after "$after" \
        >"$work/$name-stdout.log" 2>"$work/$name-stderr.log"
    local code=$?
    if grep -n "\[error\]" "$work/$data-data/tharsa.log" >&2; then
        fail "the $name run's log has errors"
    fi
    [[ $code == 0 ]] || { tail -n 30 "$work/$name-stderr.log" >&2; fail "$name run exit code $code"; }
}
# A fresh data folder's main menu opens the first-run set-up: wait out its loading page, then NEXT, CONFIRM,
# START (each script below that starts on a fresh folder begins with these steps).
first_run_setup="wait 5
tap NEXT
wait 1.5
tap CONFIRM
wait 1.5
tap START
wait 2"
# A fresh folder's first drive: the set-up, the garage's PLAY, then the driving-mode chooser's SKIP (the default
# modes).
# (first_play alone is that route from a menu a script has already walked.)
first_play="tap GARAGE
wait 1.5
tap PLAY
wait 10
expect-scene Gameplay
wait 2
tap SKIP
wait 1.5"
first_drive="$first_run_setup
$first_play"
cat >"$work/smoke.txt" <<SCRIPT
# Smoke route: loader, main menu, gameplay on the selected map, back to the menu.
wait 2
expect-scene SceneLoader
screenshot $work/shots/loader.png
wait 6
expect-scene MainMenu
# A fresh profile starts with the first-run set-up.
$first_run_setup
screenshot $work/shots/menu-main.png
dev CloudSave
wait 1
dev ShowRewardedAd
wait 1.5
screenshot $work/shots/rewarded-video.png
tap CLOSE
wait 1
dev CloudLoad
wait 1
tap GARAGE
wait 1.5
screenshot $work/shots/garage.png
dev TkAndTgToZero
tap NextVehicle
wait 1
tap BuyWithTk
wait 2
screenshot $work/shots/garage-error.png
tap CLOSE
wait 1.5
dev Tk50000
tap BuyWithTk
wait 1
screenshot $work/shots/garage-bought.png
dump $work/bought.json
tap PICTURE
wait 2.5
screenshot $work/shots/picture.png
key Escape
wait 1.5
key Escape
wait 1.5
tap ADVISOR
wait 1.5
screenshot $work/shots/advisor.png
tap CLOSE
wait 1.5
key Escape
wait 1.5
screenshot $work/shots/quit.png
tap NO
wait 1.5
tap GARAGE
wait 1.5
tap PreviousVehicle
wait 1
dev StartFirstContract
tap NextVehicle
wait 1
tap PLAY
wait 2
screenshot $work/shots/contract-warning.png
tap ToOptions
wait 1
screenshot $work/shots/contract-options.png
tap ContinueContract
wait 10
expect-scene Gameplay
wait 2
# A fresh data folder meets the driving-mode chooser on its first drive: walk its four pages.
screenshot $work/shots/chooser-intro.png
dump $work/chooser.json
tap START
wait 1
screenshot $work/shots/chooser-steering.png
tap BUTTONS
tap NEXT
wait 1
screenshot $work/shots/chooser-driving.png
tap SLIDE PEDALS
tap NEXT
wait 1
screenshot $work/shots/chooser-confirmation.png
tap CONFIRM
wait 2
dump $work/chooser-done.json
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
# The pause wheel (Tab), the information panel, towing when empty and a recharge at a station.
key Tab
wait 1.2
screenshot $work/shots/wheel.png
dump $work/wheel.json
tap INFO
wait 1.5
screenshot $work/shots/info.png
tap CLOSE
wait 1.5
dump $work/info-closed.json
dev OutFuel
wait 3
screenshot $work/shots/towing-empty.png
dump $work/towing-empty.json
tap CALL TOWING
wait 1
screenshot $work/shots/towing-offer.png
tap FREE TOWING
wait 1
screenshot $work/shots/towing-done.png
dump $work/towing-done.json
tap OK
wait 1.5
dump $work/towing-closed.json
dev HalvedAmount
wait 0.5
dev StationAhead
wait 0.5
hold Up 6
wait 1.5
screenshot $work/shots/refuel-engine-off.png
dump $work/refuel.json
tap ENGINE OFF
wait 1
screenshot $work/shots/refuel-main.png
tap RECHARGE
wait 1
screenshot $work/shots/refuel-done.png
dump $work/refuel-done.json
tap CLOSE
wait 1.5
dump $work/refuel-closed.json
key Escape
wait 1.5
screenshot $work/shots/paused.png
tap MAIN MENU
wait 8
expect-scene MainMenu
# The second visit announces the fifth truck.
wait 2
tap CLOSE
wait 2
screenshot $work/shots/menu-card.png
dump $work/menu-card.json
quit
SCRIPT

echo "Running the game..."
start=$(date +%s)
LIBGL_ALWAYS_SOFTWARE=1 timeout 260 dotnet "$work/app/Tharsa.dll" \
    --data-dir "$work/data" --window 1280x720 --dev --script "$work/smoke.txt" --exit-after 230 \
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
[[ -f "$work/bought.json" ]] || fail "no dump after the purchase"
bought="$(tr -d ' \n\r\t' <"$work/bought.json")"
grep -q '"ownedTrucks":\[0,1\]' <<<"$bought" || fail "the purchase did not leave trucks 0 and 1 owned"
grep -q '"tk":20000' <<<"$bought" || fail "the purchase did not take 30000 TK off the 50000"
grep -q '"showroom":{[^}]*"play":true' <<<"$bought" || fail "PLAY is not shown after the purchase"
[[ -f "$work/menu-card.json" ]] || fail "no dump back in the menu"
card="$(tr -d ' \n\r\t' <"$work/menu-card.json")"
grep -q '"activeJobCard":{"hasJob":true' <<<"$card" || fail "the contract card does not show the running contract"
python3 - "$work" <<'CHECK' || fail "the gameplay panels did not behave as expected"
import json, math, sys
work = sys.argv[1]
def load(name):
    return json.load(open(work + "/" + name + ".json"))
chooser = load("chooser")
assert chooser["panels"]["content"] == "PanelContentGameplayDrivingMode", chooser["panels"]
done = load("chooser-done")
assert done["visits"]["gameplay"] == 1 and done["settings"]["steering"] == 1 and done["settings"]["engineControl"] == 1, (done["visits"], done["settings"])
assert done["panels"]["panelType"] == "gameplayButtons", done["panels"]
wheel = load("wheel")
assert wheel["panels"]["panelType"] == "buttonWheel" and wheel["panels"]["content"] == "PanelContentButtonWheel", wheel["panels"]
buttons = wheel["panels"]["buttons"]
assert buttons["infoButton"] and buttons["sosButton"] and buttons["trailerButton"], buttons
assert buttons["settingsButton"] and buttons["playerButton"] and buttons["mapButton"], buttons
for name in ["info-closed", "towing-closed", "refuel-closed"]:
    assert load(name)["panels"]["panelType"] == "gameplayButtons", (name, load(name)["panels"])
empty = load("towing-empty")
assert empty["panels"]["header"] == "FLAT BATTERY" and empty["panels"]["page"] == "consumption", empty["panels"]
assert empty["energy"]["towingHeader"] == "FLAT BATTERY", empty["energy"]
tow = load("towing-done")
assert tow["panels"]["page"] == "confirmation", tow["panels"]
assert tow["energy"]["percent"] == 100 and tow["energy"]["stored"] == tow["energy"]["capacity"], tow["energy"]
assert tow["towing"]["service"] >= 0 and tow["towing"]["truck"] is not None, tow["towing"]
assert math.dist(tow["towing"]["truck"], tow["towing"]["servicePoint"]) < 0.05, tow["towing"]
assert math.dist(tow["towing"]["truck"], tow["truck"]["position"]) < 0.5, (tow["towing"], tow["truck"]["position"])
refuel = load("refuel")
assert refuel["panels"]["header"] == "RECHARGE" and refuel["panels"]["page"] == "engineOff", refuel["panels"]
refilled = load("refuel-done")
assert refilled["panels"]["page"] == "confirmation" and refilled["energy"]["percent"] == 100, (refilled["panels"], refilled["energy"])
CHECK

echo "Running a contract (taken, hitched, quit, resumed, parked)..."
cat >"$work/career-a.txt" <<SCRIPT
# Drive into the first yard's contracts marker, take its first offer, back under the trailer, quit mid-contract.
wait 8
expect-scene MainMenu
$first_drive
dev JobPointAhead
wait 1
screenshot $work/shots/career-marker.png
hold Up 4
wait 1.5
screenshot $work/shots/career-market.png
dump $work/career-market.json
tap SelectJob0
wait 1
screenshot $work/shots/career-confirmation.png
tap OkButton
wait 1.5
dev TrailerAhead
key C
wait 1.5
screenshot $work/shots/career-trailer.png
key C
key C
hold Up 5
wait 7
dump $work/career-a.json
quit
SCRIPT
cat >"$work/career-b.txt" <<SCRIPT
# The next run resumes the contract hitched; park it in the destination's box. The second visit announces the
# fifth truck and turns the showroom to it: step on to the first truck again.
wait 8
expect-scene MainMenu
wait 2
tap CLOSE
wait 2
tap GARAGE
wait 1.5
tap NextVehicle
wait 1
tap NextVehicle
wait 1
tap PLAY
wait 10
expect-scene Gameplay
wait 3
dump $work/career-b.json
dev UnloadBoxAhead
wait 1
screenshot $work/shots/career-box.png
hold Up 9
wait 2
screenshot $work/shots/career-congrats.png
dump $work/career-c.json
tap ContinueToPrizesButton
wait 2
screenshot $work/shots/career-prizes.png
tap ContinueToResultsButton
wait 1.8
screenshot $work/shots/career-lines.png
wait 4
tap ContinueToAdsButton
wait 2
screenshot $work/shots/career-reward.png
tap RevenueAndPenaltyAdButton
wait 1
screenshot $work/shots/career-doubled.png
dump $work/career-d.json
tap ContinueToAdsButton
wait 2
dump $work/career-e.json
quit
SCRIPT
for part in a b; do
    run_game "career-$part" "$work/career-$part.txt" 120 100 1280x720 career
done
python3 - "$work" <<'CHECK' || fail "the contract run did not end as expected"
import json, sys
from decimal import Decimal
work = sys.argv[1]
a = json.load(open(work + "/career-a.json"))
b = json.load(open(work + "/career-b.json"))
c = json.load(open(work + "/career-c.json"))
assert a["contract"]["state"] == "running" and a["trailer"]["connected"], ("not hitched", a["contract"], a["trailer"])
assert b["contract"] and b["contract"]["jobIndex"] == a["contract"]["jobIndex"] and b["trailer"]["connected"], ("not resumed hitched", b["contract"], b["trailer"])
m = json.load(open(work + "/career-market.json"))["market"]
assert m["page"] == "main" and len(m["rows"]) >= 1 and m["header"].startswith("Pick one of the "), m
d = json.load(open(work + "/career-d.json"))
e = json.load(open(work + "/career-e.json"))
pay = a["contract"]["pay"]
p = c["profile"]
r = c["results"]
assert r["header"] == "SUCCES" and r["leveled"] and r["page"] == "newRank" and r["prizeLayout"] == "Three", r
v = d["results"]["values"]
assert v["base"] == int(Decimal("1.05") * pay), ("base", v, pay)
assert d["results"]["rewardPaid"] and v["total"] == 2 * (v["base"] + v["onTimeBonus"] + v["parkingBonus"]), d["results"]
assert c["contract"] is None, ("the contract is still held", c["contract"])
q = e["profile"]
assert "results" not in e or e["results"] is None, e.get("results")
assert q["tk"] == 2000 + v["total"], ("tk", q["tk"], v)
assert q["tg"] == 30 and q["playerXp"] >= 1500 and q["completedContracts"] == 1 and q["rank"] == 1 and 8 in q["avatarsOwned"], q
assert e["contract"] is None, e["contract"]
CHECK

echo "Giving up a contract (wheel, termination, failure)..."
cat >"$work/term.txt" <<SCRIPT
wait 8
expect-scene MainMenu
# A fresh folder: the first-run set-up first.
$first_run_setup
dev StartFirstContract
tap GARAGE
wait 1.5
tap PLAY
wait 10
expect-scene Gameplay
wait 2
tap SKIP
wait 2
dump $work/term-before.json
key Tab
wait 1.2
screenshot $work/shots/wheel-contract.png
tap TERMINATION
wait 1.5
screenshot $work/shots/termination.png
tap TERMINATE
wait 3
dump $work/term-after.json
quit
SCRIPT
run_game term "$work/term.txt" 90 70
python3 - "$work" <<'CHECK' || fail "the termination did not fail the contract once"
import json, sys
work = sys.argv[1]
before = json.load(open(work + "/term-before.json"))
after = json.load(open(work + "/term-after.json"))
assert before["contract"]["state"] == "running", before["contract"]
assert after["contract"] is None, after["contract"]
assert after["profile"]["failedContracts"] == before["profile"]["failedContracts"] + 1, (before["profile"], after["profile"])
# The failure results follow the termination.
assert after["panels"]["header"] == "TERMINATED" and after["panels"]["content"] == "PanelContentJobResults", after["panels"]
CHECK

echo "Running the panel gallery..."
LIBGL_ALWAYS_SOFTWARE=1 timeout 60 dotnet "$work/app/Tharsa.dll" \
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
# A fresh folder's menu opens the set-up by itself.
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
run_game profile "$work/profile.txt" 120 100
grep -q '"mainMenu": 1' "$work/profile-setup.json" && fail "the set-up counted the visit before START"
daily="$(tr -d ' \n\r\t' <"$work/profile-daily.json")"
grep -q '"claimed":\[true,' <<<"$daily" || fail "the dump does not show day 0 claimed"
grep -q '"tk":1500,' <<<"$daily" || fail "the daily claim did not pay 500 TK over the welcome bonus"
grep -q '"mainMenu":1' <<<"$daily" || fail "the set-up did not count the first visit"
grep -q '"rank":1,' <<<"$(tr -d ' \n\r\t' <"$work/profile-ranking.json")" || fail "the bought rank is not held"
dotnet "$work/check/Tharsa.ScreenshotCheck.dll" --expect 1280x720 "$work/shots/setup-player.png" "$work/shots/setup-avatar.png" "$work/shots/setup-welcome.png" "$work/shots/daily.png" "$work/shots/daily-claimed.png" "$work/shots/stats.png" "$work/shots/ranking.png" "$work/shots/ranking-buy.png" "$work/shots/player-keyboard.png" \
    || fail "a profile screenshot looks blank"

for extra in "$root"/tools/smoke/runs/*.sh; do
    [[ -f "$extra" ]] || continue
    echo "Running $(basename "$extra" .sh)..."
    # shellcheck source=/dev/null
    source "$extra"
done

dotnet "$work/check/Tharsa.ScreenshotCheck.dll" --expect 1280x720 "$work/shots/loader.png" "$work/shots/menu-main.png" "$work/shots/rewarded-video.png" "$work/shots/garage.png" "$work/shots/garage-error.png" "$work/shots/garage-bought.png" "$work/shots/picture.png" "$work/shots/advisor.png" "$work/shots/quit.png" "$work/shots/contract-warning.png" "$work/shots/contract-options.png" "$work/shots/menu-card.png" "$work/shots/gameplay.png" "$work/shots/gameplay-far.png" "$work/shots/gameplay-interior.png" "$work/shots/trailer-night.png" "$work/shots/paused.png" "$work/shots/gallery.png" "$work/shots/career-marker.png" "$work/shots/career-trailer.png" "$work/shots/career-box.png" "$work/shots/career-market.png" "$work/shots/career-confirmation.png" "$work/shots/career-congrats.png" "$work/shots/career-prizes.png" "$work/shots/career-lines.png" "$work/shots/career-reward.png" "$work/shots/career-doubled.png" \
    "$work/shots/chooser-intro.png" "$work/shots/chooser-steering.png" "$work/shots/chooser-driving.png" "$work/shots/chooser-confirmation.png" \
    "$work/shots/wheel.png" "$work/shots/info.png" "$work/shots/towing-empty.png" "$work/shots/towing-offer.png" "$work/shots/towing-done.png" \
    "$work/shots/refuel-engine-off.png" "$work/shots/refuel-main.png" "$work/shots/refuel-done.png" "$work/shots/wheel-contract.png" "$work/shots/termination.png" \
    || fail "a screenshot looks blank"

echo "SMOKE OK"
