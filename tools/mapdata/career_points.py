#!/usr/bin/env python3
"""Places the career points of every map from its warehouses' aprons and roads.

Writes, per warehouse: the contracts marker (jobPoint), the area trigger box (area), the parking box
(unloadBox, its long side along the warehouse front), trailer spawns backed against the dock doors
(trailerSpawns, 20 m and more clear before the kingpin) and a towing target (towing); per map, stations
beside the first road (stations, alternating electric and combustion). Run from the repository root;
it rewrites assets/maps/*.json in place (the career fields only) and keeps the heading comment.
Usage: tools/mapdata/career_points.py [--scale MAP FACTOR]
"""
import json, math, sys

MAPS = ["Harrowfen", "Varnok", "Ostrevane", "Tellimar", "Bruskettle"]
APRON_DEPTH = 36.0
APRON_EXTRA = 16.0
SPAWN_HEIGHT = 0.6  # apron top (0.14) plus a little so the wheels settle
TOW_SIDE = 12.0  # sideways from the towed truck's lane to a trailer towed without it


def load(path):
    text = open(path).read()
    head = [l for l in text.split("\n") if l.strip().startswith("//")]
    body = "\n".join(l for l in text.split("\n") if not l.strip().startswith("//"))
    return head, json.loads(body)


def dump(path, head, data):
    out = head[:] + ["{"]
    keys = list(data.keys())
    for i, k in enumerate(keys):
        v = data[k]
        comma = "," if i + 1 < len(keys) else ""
        if isinstance(v, list) and v and isinstance(v[0], dict):
            out.append(f'  "{k}": [')
            for j, item in enumerate(v):
                out.append("    " + json.dumps(item, separators=(", ", ": ")) + ("," if j + 1 < len(v) else ""))
            out.append("  ]" + comma)
        else:
            out.append(f'  "{k}": ' + json.dumps(v, separators=(", ", ": ")) + comma)
    out.append("}")
    open(path, "w").write("\n".join(out) + "\n")


def r1(v):
    return round(v, 1)


def local(w, x, z, y=0.0):
    """World point of local (x, y, z) of a warehouse (engine yaw: +Y up, forward -Z)."""
    a = math.radians(w["yaw"])
    c, s = math.cos(a), math.sin(a)
    px, _, pz = w["position"]
    return [r1(px + c * x + s * z), r1(y), r1(pz - s * x + c * z)]


def pose(w, x, z, yaw_offset, y=0.0):
    return {"position": local(w, x, z, y), "yaw": r1(((w["yaw"] + yaw_offset + 180) % 360) - 180)}


def place_warehouse(w):
    sx, _, sz = w["size"]
    zf = -sz / 2
    width = sx + APRON_EXTRA
    for k in ("jobPoint", "area", "unloadBox", "trailerSpawns", "towing"):
        w.pop(k, None)
    w["jobPoint"] = local(w, 0.0, zf - 30.0)
    w["area"] = {"position": local(w, 0.0, (zf - APRON_DEPTH + sz / 2) / 2), "yaw": r1(w["yaw"]),
                 "size": [r1(width + 30.0), 40.0, r1(sz + APRON_DEPTH + 30.0)]}
    # The parking box's long side runs along the front, so a rig drives through it without meeting the wall.
    w["unloadBox"] = pose(w, 0.0, zf - 21.0, 90.0)
    door = sx * 0.22
    w["trailerSpawns"] = [pose(w, x, zf - 8.5, 0.0, SPAWN_HEIGHT) for x in (-door, 0.0, door)]
    # A towed rig lands on the truck pose with its trailer in the 15 m behind it (the longest ends 11.9 m behind
    # its kingpin); a trailer towed on its own stands beside that strip, not in it.
    w["towing"] = {"truck": pose(w, -door, zf - 30.0, 0.0, SPAWN_HEIGHT), "trailer": pose(w, -door - TOW_SIDE, zf - 16.0, 0.0, SPAWN_HEIGHT)}


def place_stations(data):
    road = data["roads"][0]
    pts = road["points"]
    lengths = [math.dist(a, b) for a, b in zip(pts, pts[1:])]
    total = sum(lengths)
    stations = []
    for i, f in enumerate((0.12, 0.37, 0.62, 0.87)):
        target = total * f
        acc = 0.0
        for (a, b), l in zip(zip(pts, pts[1:]), lengths):
            if acc + l >= target:
                t = (target - acc) / l
                x, z = a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t
                dx, dz = (b[0] - a[0]) / l, (b[1] - a[1]) / l
                off = road["width"] / 2 + 7.0
                side = 1 if i % 2 == 0 else -1
                px, pz = x - dz * off * side, z + dx * off * side
                yaw = math.degrees(math.atan2(-dx, -dz))
                stations.append({"kind": "electric" if i % 2 == 0 else "combustion", "pose": {"position": [r1(px), 0.0, r1(pz)], "yaw": r1(yaw)}})
                break
            acc += l
    data["stations"] = stations


def scale(data, f):
    for road in data["roads"]:
        road["points"] = [[r1(x * f), r1(z * f)] for x, z in road["points"]]
    for key in ("warehouses", "domes", "props"):
        for item in data.get(key, []):
            x, y, z = item["position"]
            item["position"] = [r1(x * f), y, r1(z * f)]
    for p in data.get("patches", []):
        p["position"] = [r1(p["position"][0] * f), r1(p["position"][1] * f)]
    cam = data["camera"]
    for k in ("position", "target"):
        cam[k] = [r1(cam[k][0] * f), cam[k][1], r1(cam[k][2] * f)]


def main():
    scales = {}
    args = sys.argv[1:]
    while args:
        if args[0] == "--scale":
            scales[args[1]] = float(args[2])
            args = args[3:]
        else:
            sys.exit(__doc__)
    for m in MAPS:
        path = f"assets/maps/{m}.json"
        head, data = load(path)
        if m in scales:
            scale(data, scales[m])
        for w in data["warehouses"]:
            place_warehouse(w)
        place_stations(data)
        dump(path, head, data)


main()
