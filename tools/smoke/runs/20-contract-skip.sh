# Sourced by tools/smoke/smoke.sh. A contract ended with the strip's SKIP PARKING misses the parking bonus; its
# video on the stand-in, closed early, pays nothing and counts down a retry; watched to the end, it pays the
# bonus exactly once, and the reward page then doubles a total that includes it.
cat >"$work/skip.txt" <<SCRIPT
# Take the first yard's first offer, hitch it, put the rig in the destination's yard and skip the parking.
wait 8
expect-scene MainMenu
$first_drive
dev JobPointAhead
wait 1
hold Up 4
wait 1.5
tap SelectJob0
wait 1
tap OkButton
wait 1.5
dev TrailerAhead
key C
wait 1.5
key C
key C
hold Up 5
wait 7
dump $work/skip-hitched.json
dev UnloadBoxAhead
# The yard's message shows first; the strip comes back after it with the skip-parking panel below it.
wait 6.5
screenshot $work/shots/skip-strip.png
tap SKIP PARKING
wait 4
dump $work/skip-opened.json
tap ContinueToPrizesButton
wait 2
tap ContinueToResultsButton
wait 7
dump $work/skip-lines.json
# Closed before its end: skipped, nothing paid, the retry countdown runs on the parking line.
tap ParkingAdButton
wait 1
tap CLOSE
wait 0.5
screenshot $work/shots/skip-retry.png
dump $work/skip-skipped.json
wait 4
# Watched to the end this time.
tap ParkingAdButton
wait 1.5
screenshot $work/shots/skip-video.png
dump $work/skip-video.json
wait 5
screenshot $work/shots/skip-video-earned.png
tap CLOSE
wait 1.5
screenshot $work/shots/skip-bonus.png
dump $work/skip-paid.json
# A second press where the parking button was: it is gone, nothing more is paid and no video opens.
click 1350 625
wait 1.5
dump $work/skip-again.json
tap ContinueToAdsButton
wait 2.5
screenshot $work/shots/skip-reward.png
tap RevenueAndPenaltyAdButton
wait 1
screenshot $work/shots/skip-doubled.png
dump $work/skip-doubled.json
tap ContinueToAdsButton
wait 2
dump $work/skip-closed.json
SCRIPT
run_game skip "$work/skip.txt" 180 150
python3 - "$work" <<'CHECK' || fail "the skipped parking was not paid exactly once by its video"
import json, sys
work = sys.argv[1]
def load(name):
    return json.load(open(f"{work}/skip-{name}.json"))
hitched, opened, lines, skipped, video, paid, again, doubled, closed = (load(n) for n in
    ("hitched", "opened", "lines", "skipped", "video", "paid", "again", "doubled", "closed"))
assert hitched["contract"]["state"] == "running" and hitched["trailer"]["connected"], ("not hitched", hitched["contract"], hitched["trailer"])
assert opened["contract"] is None, ("the contract is still held", opened["contract"])
r = opened["results"]
assert r["success"] and r["header"] == "SUCCES" and r["parked"] is False and r["onTime"] is True, r
# A new profile holds 1000 TK; rank 1, reached by this first contract, gives 1000 more.
assert hitched["profile"]["tk"] == 1000, hitched["profile"]
start = 2000
v = r["values"]
base, on_time, parking = v["base"], v["onTimeBonus"], v["parkingBonus"]
assert 130 <= parking < 250 and 100 <= on_time < 200, ("bonus draws", v)
assert v["total"] == base + on_time, ("the total counts the missed parking bonus", v)
# The contract paid its base and the on-time bonus; the missed parking bonus is not paid at opening.
assert opened["profile"]["tk"] == start + base + on_time, ("tk at opening", start, opened["profile"]["tk"], v)
tk = opened["profile"]["tk"]
b = lines["results"]["buttons"]
assert b["parkingAdButton"] and not b["onTimeAdButton"] and b["continueToAdsButton"], ("the parking video is offered", b)
s = skipped["results"]
assert s["parked"] is False and s["adIndex"] == -1 and skipped["profile"]["tk"] == tk, ("a skipped video pays nothing", s, skipped["profile"]["tk"])
assert s["values"]["total"] == base + on_time and not s["buttons"]["parkingAdButton"], ("the retry countdown hides the button", s)
p = video["results"]
assert p["adIndex"] == 3 and not p["buttons"]["continueToAdsButton"] and video["profile"]["tk"] == tk, ("pending video", p)
assert video["audio"]["listener"] == 0, ("the video mutes the game", video["audio"])
# The video leaves the results' own freeze and mute as they were.
assert paid["time"] == lines["time"] and paid["audio"]["vehicleDb"] == lines["audio"]["vehicleDb"] and paid["audio"]["listener"] == 1, \
    ("time or sound after the video", lines["time"], paid["time"], lines["audio"], paid["audio"])
q = paid["results"]
assert q["parked"] is True and q["adIndex"] == -1, ("the watched video wins the parking bonus", q)
assert q["values"]["parkingBonus"] == parking and q["values"]["total"] == base + on_time + parking, ("the drawn bonus is kept", q["values"], v)
assert paid["profile"]["tk"] == tk + parking, ("the parking bonus is paid once", tk, parking, paid["profile"]["tk"])
assert not q["buttons"]["parkingAdButton"] and q["buttons"]["continueToAdsButton"], q["buttons"]
parking_line = [l for l in q["lines"] if l["caption"] == "PARKING"]
assert parking_line and parking_line[0]["value"] == f"+{parking}", q["lines"]
a = again["results"]
assert again["profile"]["tk"] == tk + parking and a["values"] == q["values"] and a["adIndex"] == -1, ("a second press paid again", a, again["profile"]["tk"])
d = doubled["results"]
assert d["rewardPaid"] and d["values"]["total"] == 2 * (base + on_time + parking), ("doubled total", d["values"])
assert doubled["profile"]["tk"] == tk + parking + base + on_time + parking, ("the reward pays the total with the bonus", doubled["profile"]["tk"])
assert closed.get("results") is None and closed["contract"] is None, ("the results did not close", closed.get("results"))
assert closed["profile"]["tk"] == start + 2 * (base + on_time + parking), ("tk after closing", start, closed["profile"]["tk"], d["values"])
CHECK
dotnet "$work/check/Tharsa.ScreenshotCheck.dll" --expect 1280x720 "$work/shots/skip-strip.png" "$work/shots/skip-retry.png" "$work/shots/skip-video.png" \
    "$work/shots/skip-video-earned.png" "$work/shots/skip-bonus.png" "$work/shots/skip-reward.png" "$work/shots/skip-doubled.png" \
    || fail "a skipped-parking screenshot looks blank"
