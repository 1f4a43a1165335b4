# Services panels: rate-us with a typed review posted to an endpoint that refuses, the cloud panel signed out
# and in, the achievements view (log-in page, the list, the platform leaderboards), the prize announcer and
# the all-done claim. Sourced by tools/smoke/smoke.sh ($work, $first_run_setup, fail, run_game).
services_data="$work/services-data"
mkdir -p "$services_data"
cat >"$services_data/settings.json" <<'JSON'
{
  "services.signIn": "cancel",
  "services.reviewEndpoint": "https://127.0.0.1:9/form"
}
JSON
cat >"$work/services.txt" <<SCRIPT
wait 2
expect-scene SceneLoader
wait 6
expect-scene MainMenu
$first_run_setup
dev OpenRateUs
wait 1.5
screenshot $work/shots/rateus-question.png
tap negativeAnswerButton
wait 0.5
tap writeReviewButton
wait 0.5
tap editText
wait 0.8
type Great <b>game</b> & 100% fun
wait 0.5
screenshot $work/shots/rateus-editor.png
dump $work/services-editor.json
key Enter
wait 0.8
screenshot $work/shots/rateus-thanks.png
tap closeButton
wait 2
tap CLOUD
wait 1.5
screenshot $work/shots/cloud-signin.png
tap cancelSignInButton
wait 2
tap STATS
wait 1.5
tap STATS
wait 1
tap achievementsButton
wait 1
screenshot $work/shots/achievements-login.png
tap logInButton
wait 1
dev SignInOk
wait 1.5
screenshot $work/shots/achievements.png
dump $work/services-achievements.json
tap BackFromAchievements
wait 0.5
tap leaderboardsButton
wait 1
screenshot $work/shots/leaderboards.png
dump $work/services-leaderboards.json
tap ServicesScreenClose
wait 0.5
key Escape
wait 2
tap CLOUD
wait 1.5
tap openSaveWarning
wait 1
tap saveButton
wait 1.2
screenshot $work/shots/cloud-saved.png
wait 1.5
tap openLoadWarning
wait 1
tap loadButton
wait 1.2
screenshot $work/shots/cloud-loaded.png
wait 1.5
tap closeButton
wait 2
dev OpenPrizeAnnouncer
wait 1.5
screenshot $work/shots/prize-announcer.png
key Escape
wait 2
dump $work/services-announced.json
dev CompleteAllAchievements
wait 1
tap STATS
wait 1.5
tap STATS
wait 1
tap achievementsButton
wait 1.5
dump $work/services-before-claim.json
tap claimButton
wait 1
screenshot $work/shots/achievements-claimed.png
dump $work/services-claimed.json
quit
SCRIPT
run_game services "$work/services.txt" 240 200
python3 - "$work" <<'PY' || fail "the services run's dumps are not as expected"
import json, sys
work = sys.argv[1]
def load(name):
    with open(f"{work}/services-{name}.json") as f:
        return json.load(f)
editor, ach, boards, announced, before, claimed = (load(n) for n in ("editor", "achievements", "leaderboards", "announced", "before-claim", "claimed"))
problems = []
def expect(what, got, want):
    if got != want:
        problems.append(f"{what}: {got!r}, expected {want!r}")
expect("editor page", editor["rateUs"]["page"], "editor")
expect("editor counter", editor["rateUs"]["counter"], "28/160")
expect("stored review length", claimed["rateUs"]["reviewLength"], 28)
expect("rate-us progress", claimed["rateUs"]["progress"], 1)
expect("review posts", claimed["reviewPost"]["posts"], 1)
expect("review outcome", claimed["reviewPost"]["lastOutcome"], "failed")
expect("achievements page", ach["achievementsView"]["page"], "achievements")
expect("achievement rows", len(ach["achievementsView"]["rows"]), 19)
expect("platform screen", boards["servicesScreen"], "leaderboards")
expect("announced", announced["prizeAnnouncer"]["announced"], 1)
expect("all done before the claim", before["achievementsView"]["completed"], 19)
expect("claim button before the claim", before["achievementsView"]["claimButton"], True)
expect("claim button after the claim", claimed["achievementsView"]["claimButton"], False)
expect("tk paid", claimed["profile"]["tk"] - before["profile"]["tk"], 25000)
expect("tg paid", claimed["profile"]["tg"] - before["profile"]["tg"], 50)
expect("prize paid", claimed["profile"]["achievementsRewarded"], True)
if problems:
    print("\n".join(problems), file=sys.stderr)
    sys.exit(1)
PY
grep -q "REVIEW NOT SENT" "$services_data/tharsa.log" || fail "the services run did not log REVIEW NOT SENT"
grep -q "REVIEW SENT" "$services_data/tharsa.log" && fail "the services run logged REVIEW SENT for a refused post"
[[ -s "$services_data/cloud/QX5190.json" ]] || fail "the cloud folder does not hold the saved slot"
dotnet "$work/check/Tharsa.ScreenshotCheck.dll" --expect 1280x720 "$work/shots/rateus-question.png" "$work/shots/rateus-editor.png" "$work/shots/rateus-thanks.png" "$work/shots/cloud-signin.png" "$work/shots/achievements-login.png" "$work/shots/achievements.png" "$work/shots/leaderboards.png" "$work/shots/cloud-saved.png" "$work/shots/cloud-loaded.png" "$work/shots/prize-announcer.png" "$work/shots/achievements-claimed.png" \
    || fail "a services screenshot looks blank"
