# World runs (sourced by smoke.sh).
# world-lift: the elevator ride up with the trailer, off the deck (its level stored), the call from the lower call
# point (the message, the empty deck comes down), the ride up again; then a sliding gate and a hologram bridge.
# world-contract: during a contract the minimap follows with the route line, the clock is sped to two hour changes
# (each stored), and the map panel zooms in five times and is dragged, always within the map's bounds.

# A fresh data folder, through the first-run set-up and the garage into gameplay, past the driving-mode chooser.
world_to_gameplay="wait 8
expect-scene MainMenu
$first_drive
wait 0.5"

cat >"$work/world-lift.txt" <<SCRIPT
$world_to_gameplay
dev WakeTrailer
wait 1
dev ElevatorAhead
wait 1
hold Up 3
wait 3
screenshot $work/shots/world-elevator.png
dump $work/world-elevator.json
tap RIDE
wait 3
screenshot $work/shots/world-riding.png
dump $work/world-riding.json
wait 22
dump $work/world-up.json
hold Up 6
wait 3
dump $work/world-off.json
screenshot $work/shots/world-off.png
dev CallerAhead
wait 1
hold Up 3
wait 2.5
screenshot $work/shots/world-called.png
dump $work/world-called.json
wait 22
dump $work/world-came.json
dev ElevatorAhead
wait 1
hold Up 3
wait 3
dump $work/world-elevator-again.json
tap RIDE
wait 25
dump $work/world-up-again.json
screenshot $work/shots/world-up-again.png
dev GateAhead
wait 1
hold Up 3
wait 3
screenshot $work/shots/world-gate-ahead.png
hold Up 1
wait 5
screenshot $work/shots/world-gate-opening.png
wait 4
screenshot $work/shots/world-gate-open.png
dump $work/world-gate.json
dev HologramAhead
wait 1
hold Up 3
wait 4
screenshot $work/shots/world-hologram.png
dump $work/world-hologram.json
quit
SCRIPT
run_game world-lift "$work/world-lift.txt" 240 220

cat >"$work/world-contract.txt" <<SCRIPT
wait 8
expect-scene MainMenu
$first_run_setup
dev StartFirstContract
$first_play
wait 0.5
dump $work/world-route-a.json
hold Up 4
wait 1
screenshot $work/shots/world-minimap.png
dump $work/world-route-b.json
dev ClockHourAhead
wait 1.5
dump $work/world-clock-a.json
dev ClockHourAhead
wait 1.5
dump $work/world-clock-b.json
key M
wait 1.5
screenshot $work/shots/world-map.png
dump $work/world-map-a.json
tap ZoomIn
wait 0.3
tap ZoomIn
wait 0.3
tap ZoomIn
wait 0.3
tap ZoomIn
wait 0.3
tap ZoomIn
wait 0.5
dump $work/world-map-b.json
drag 960 540 560 340 1
wait 0.5
dump $work/world-map-c.json
screenshot $work/shots/world-map-dragged.png
drag 400 300 1900 1000 0.5
wait 0.5
drag 400 300 1900 1000 0.5
wait 0.5
dump $work/world-map-d.json
quit
SCRIPT
run_game world-contract "$work/world-contract.txt" 150 130

python3 - "$work" "$root/assets/data/maps.json" <<'CHECK' || fail "the world runs did not behave as expected"
import json, math, sys
work, maps = sys.argv[1], sys.argv[2]
def load(name):
    return json.load(open(work + "/" + name + ".json"))
def lift(dump, ident):
    return next(p for p in dump["platforms"] if p["id"] == ident)

# The elevator: its panel, the ride, the level stored only once the truck is off the deck.
panel = load("world-elevator")
assert panel["panels"]["header"] == "ELEVATOR" and panel["panels"]["content"] == "PanelContentPlatform", panel["panels"]
assert panel["trailer"]["connected"], panel["trailer"]
riding = load("world-riding")
ridden = [p for p in riding["platforms"] if p["riding"]]
assert len(ridden) == 1 and ridden[0]["down"] and ridden[0]["stage"] >= 1, riding["platforms"]
ident = ridden[0]["id"]
up = load("world-up")
assert not lift(up, ident)["down"] and not lift(up, ident)["riding"] and lift(up, ident)["deck"] == 1, up["platforms"]
assert up["truck"]["position"][1] > 9.5 and up["trailer"]["connected"], (up["truck"], up["trailer"])
assert lift(up, ident)["stored"] is None and up["career"]["onPlatform"], (up["platforms"], up["career"])
off = load("world-off")
assert lift(off, ident)["stored"] == 1 and not off["career"]["onPlatform"], (off["platforms"], off["career"])
assert off["truck"]["position"][1] > 9.5 and off["trailer"]["connected"], (off["truck"], off["trailer"])

# The call from below: the message, the empty deck comes down, and the ride up works again.
called = load("world-called")
message = "THE PLATFORM IS ARRIVING SOON, PLEASE WAIT"
waiting = called["notifications"]["shown"] + [n["message"] for n in called["notifications"]["queue"]]
assert message in waiting, called["notifications"]
assert called["truck"]["position"][1] < 1 and lift(called, ident)["riding"], (called["truck"], called["platforms"])
came = load("world-came")
assert lift(came, ident)["down"] and lift(came, ident)["deck"] == 0 and not lift(came, ident)["riding"], came["platforms"]
again = load("world-elevator-again")
assert again["panels"]["header"] == "ELEVATOR", again["panels"]
up2 = load("world-up-again")
assert not lift(up2, ident)["down"] and up2["truck"]["position"][1] > 9.5 and up2["trailer"]["connected"], (up2["platforms"], up2["truck"])

# A gate opened for the truck; a hologram bridge lit up in front of it.
gate = load("world-gate")
assert max(g["progress"] for g in gate["gates"]) == 1, gate["gates"]
hologram = load("world-hologram")
assert max(h["scale"] for h in hologram["holograms"]) > 0, hologram["holograms"]

# The minimap follows the truck with the route line drawn.
a, b = load("world-route-a"), load("world-route-b")
assert a["contract"]["state"] == "running" and a["route"]["line"] >= 2 and b["route"]["line"] >= 2, (a["contract"], a["route"]["line"], b["route"]["line"])
for d in (a, b):
    assert d["minimap"]["camera"] == "minimap", d["minimap"]
    truck = d["truck"]["position"]
    assert math.dist(d["minimap"]["position"], [truck[0], truck[2]]) < 0.5, (d["minimap"], truck)
assert math.dist(a["minimap"]["position"], b["minimap"]["position"]) > 3, (a["minimap"], b["minimap"])

# Each hour change stores the time of day.
c1, c2 = load("world-clock-a"), load("world-clock-b")
h = a["clock"]["hour"]
assert c1["clock"]["hour"] == (h + 1) % 24 and c2["clock"]["hour"] == (h + 2) % 24, (a["clock"], c1["clock"], c2["clock"])
for c in (c1, c2):
    assert c["clock"]["hour"] * 60 <= c["clock"]["stored"] < c["clock"]["hour"] * 60 + 1, c["clock"]

# The map panel: five zoom-ins reach 50, drags move the camera and never past the map's edges.
m = load("world-map-a")["mapPanel"]
assert m["zoomIndex"] == 4 and m["size"] == 150, m
zoomed = load("world-map-b")["mapPanel"]
assert zoomed["zoomIndex"] == 0 and zoomed["size"] == 50, zoomed
dragged, pushed = load("world-map-c")["mapPanel"], load("world-map-d")["mapPanel"]
assert math.dist(dragged["camera"], zoomed["camera"]) > 5, (zoomed, dragged)
bounds = next(e for e in json.load(open(maps))["mapData"] if e["mapName"] == a["sceneFlow"]["selectedMap"])
for cam in (dragged["camera"], pushed["camera"]):
    # The camera's centre less the 100 m x offset stays inside the edges (north is −z).
    assert bounds["left"] - 0.1 <= cam[0] - 100 <= bounds["right"] + 0.1 and bounds["bottom"] - 0.1 <= -cam[1] <= bounds["top"] + 0.1, (cam, bounds)
CHECK
dotnet "$work/check/Tharsa.ScreenshotCheck.dll" --expect 1280x720 "$work/shots/world-elevator.png" "$work/shots/world-riding.png" "$work/shots/world-off.png" "$work/shots/world-called.png" "$work/shots/world-up-again.png" \
    "$work/shots/world-gate-ahead.png" "$work/shots/world-gate-opening.png" "$work/shots/world-gate-open.png" "$work/shots/world-hologram.png" "$work/shots/world-minimap.png" "$work/shots/world-map.png" "$work/shots/world-map-dragged.png" \
    || fail "a world screenshot looks blank"
