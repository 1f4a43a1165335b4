# Sourced by tools/smoke/smoke.sh. Road traffic: vehicles are on the roads near the truck and move between two
# dumps; one put on the road ahead of the truck is in the screenshot.
cat >"$work/traffic.txt" <<SCRIPT
wait 8
expect-scene MainMenu
$first_drive
wait 2
dump $work/traffic-a.json
wait 3
dump $work/traffic-b.json
dev TrafficAhead
wait 0.5
dump $work/traffic-ahead.json
screenshot $work/shots/traffic-ahead.png
hold Up 3
dump $work/traffic-c.json
quit
SCRIPT
run_game traffic "$work/traffic.txt" 240 200
python3 - "$work/traffic-a.json" "$work/traffic-b.json" "$work/traffic-c.json" "$work/traffic-ahead.json" <<'PY' || fail "the traffic dumps do not show vehicles driving"
import json, math, sys
a, b, c = (json.load(open(p))["traffic"] for p in sys.argv[1:4])
ahead = json.load(open(sys.argv[4]))
truck = ahead["truck"]["position"]
near = [math.dist((v["position"][0], v["position"][2]), (truck[0], truck[2])) for v in ahead["traffic"]["vehicles"]]
assert any(30 <= d <= 55 for d in near), f"no vehicle 40 m ahead of the truck: {sorted(near)[:3]}"
assert a["active"] >= 2, f"only {a['active']} vehicles on the road"
assert a["active"] <= a["poolSize"], a
before = {v["index"]: v["position"] for v in a["vehicles"]}
moved = [v for v in b["vehicles"] if v["index"] in before and v["position"] != before[v["index"]]]
assert moved, "no vehicle moved between the two dumps"
assert any(v["speed"] > 1 for v in b["vehicles"]), "no vehicle drives"
assert c["active"] >= 1, c
PY
dotnet "$work/check/Tharsa.ScreenshotCheck.dll" --expect 1280x720 "$work/shots/traffic-ahead.png" \
    || fail "the traffic screenshot is blank or the wrong size"
