/*
 * Builds a map's visible shapes by scaling, turning and placing unit meshes and adding them to a
 * StaticBatch under a material from MapMaterials. Ground, Roads, Warehouses, Domes and Props each
 * handle one part of the layout and do not depend on one another; Roads hands each stretch to
 * Stretch, and Props hands each matching prop to Prop. Nothing is kept here between calls: the
 * batch is the only thing changed. MapColliders takes its road level from UpperLevel too and
 * repeats several sizes used here, so change both together or trucks will drive on something other
 * than what is drawn.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;

namespace Tharsa.Game.Scenes;

/// <summary>Turns a map layout's elements into shapes of a <see cref="StaticBatch"/>.</summary>
internal static class MapGeometry
{
    /// <summary>
    /// Must equal MapColliders.RoadTop, or wheels would float above the drawn road or sink into it.
    /// </summary>
    private const float RoadHeight = 0.12f;
    private const float DashLength = 6f;
    private const float DashGap = 10f;
    private const float DashWidth = 0.35f;

    /// <summary>
    /// The ground box is 1 m thick and centred at -0.5, which puts its top at y = 0, the level the
    /// other shapes are raised from.
    /// </summary>
    public static void Ground(StaticBatch batch, MapLayout layout, MapMaterials m)
    {
        batch.Add(m.Ground, UnitMeshes.Box, StaticBatch.Place(new Vector3(0f, -0.5f, 0f), new Vector3(layout.groundSize, 1f, layout.groundSize)));
        foreach (var patch in layout.patches)
        {
            // A patch reaches 0.06 m above the ground, half the height of a ground road, so a road
            // crossing it stays visible.
            var d = patch.radius * 2f;
            batch.Add(m.GroundPatch, UnitMeshes.Disc, StaticBatch.Place(new Vector3(patch.position.X, 0.03f, patch.position.Y), new Vector3(d, 0.06f, d)));
        }
    }

    /// <summary>Each stretch of road is a flat box; round pads at the bends close the gaps; a dashed line runs down the middle.</summary>
    public static void Roads(StaticBatch batch, MapLayout layout, MapMaterials m)
    {
        foreach (var road in layout.roads)
        {
            var points = road.points;
            var up = UpperLevel(road);
            // Pads go on the first and last points too, so a road ends in a round cap reaching
            // half its width past the point; a road with a single point is just a pad.
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i];
                batch.Add(m.Road, UnitMeshes.Pad, StaticBatch.Place(new Vector3(a.X, up + (RoadHeight / 2f), a.Y), new Vector3(road.width, RoadHeight, road.width)));
                if (i + 1 < points.Length)
                {
                    Stretch(batch, m, a, points[i + 1], road.width, up);
                }
            }
        }
    }

    /// <summary>
    /// Shapes are laid out in the warehouse's own frame, with its front at local z = -s.Z / 2. The
    /// apron is 36 m deep and centred 18 m out, so it starts at the front wall; its 0.14 m top lies
    /// just above the 0.12 m road. MapColliders repeats the apron and body sizes.
    /// </summary>
    public static void Warehouses(StaticBatch batch, MapLayout layout, MapMaterials m)
    {
        foreach (var w in layout.warehouses)
        {
            var s = w.size;
            var turn = Rotations.FromEuler(0f, w.yaw, 0f);
            var at = new Vector3(w.position.X, w.position.Y, w.position.Z);
            // Turns an offset by the yaw and moves it to the warehouse. It only places a shape's
            // centre, so the same turn must also go to Place.
            Vector3 Local(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), turn);

            // Apron in front (towards local −z, the way trucks drive in).
            batch.Add(m.Road, UnitMeshes.Box, StaticBatch.Place(Local(0f, 0.07f, -(s.Z / 2f) - 18f), new Vector3(s.X + 16f, 0.14f, 36f), turn));
            batch.Add(m.Warehouse, UnitMeshes.Box, StaticBatch.Place(Local(0f, s.Y / 2f, 0f), s, turn));
            // The slab rests on the walls and overhangs them by 1 m on each side; the pipe below
            // is centred on the slab's top, so only its upper half shows.
            batch.Add(m.WarehouseRoof, UnitMeshes.Box, StaticBatch.Place(Local(0f, s.Y + 0.6f, 0f), new Vector3(s.X + 2f, 1.2f, s.Z + 2f), turn));
            batch.Add(m.WarehouseRoof, UnitMeshes.Pipe, StaticBatch.Place(Local(0f, s.Y + 1.2f, 0f), new Vector3(s.X * 0.9f, s.Z * 0.35f, s.Z * 0.35f), turn));

            // Two dock doors and the glowing sign above them.
            var doorWidth = MathF.Min(9f, s.X * 0.3f);
            // Doors shrink with small buildings: at 20 m wide a door is min(9, 6) = 6 m, centred
            // 4.4 m from the middle, so the two stay 2.8 m apart.
            var doorHeight = MathF.Min(8f, s.Y * 0.6f);
            foreach (var x in new[] { -s.X * 0.22f, s.X * 0.22f })
            {
                batch.Add(m.WarehouseRoof, UnitMeshes.Box, StaticBatch.Place(Local(x, doorHeight / 2f, -(s.Z / 2f) - 0.15f), new Vector3(doorWidth, doorHeight, 0.3f), turn));
            }

            batch.Add(m.Light, UnitMeshes.Box, StaticBatch.Place(Local(0f, s.Y * 0.82f, -(s.Z / 2f) - 0.2f), new Vector3(s.X * 0.5f, 1.2f, 0.3f), turn));
        }
    }

    public static void Domes(StaticBatch batch, MapLayout layout, MapMaterials m)
    {
        foreach (var dome in layout.domes)
        {
            // Heights stack from the ground: ring 0 to 3 m, dome from 3 m up, cap centred on its
            // top at 3 + r, lamp above. With r = 30 the cap is centred at 33 m and ends at 34.2 m,
            // and the lamp's centre is at 34.8 m. The lamp is at least 1.2 m across so that it
            // stays visible on small domes.
            var r = dome.radius;
            var at = dome.position;
            batch.Add(m.DomeFrame, UnitMeshes.Disc, StaticBatch.Place(at + new Vector3(0f, 1.5f, 0f), new Vector3(r * 2.08f, 3f, r * 2.08f)));
            batch.Add(m.Dome, UnitMeshes.Dome, StaticBatch.Place(at + new Vector3(0f, 3f, 0f), new Vector3(r * 2f)));
            batch.Add(m.DomeFrame, UnitMeshes.Cylinder, StaticBatch.Place(at + new Vector3(0f, 3f + r, 0f), new Vector3(r * 0.22f, r * 0.08f, r * 0.22f)));
            batch.Add(m.Light, UnitMeshes.Sphere, StaticBatch.Place(at + new Vector3(0f, 3.6f + (r * 1.04f), 0f), new Vector3(MathF.Max(1.2f, r * 0.05f))));

            // A tunnel entrance on the south side.
            var tunnel = new Vector3(MathF.Max(8f, r * 0.28f), 7f, r * 0.5f);
            // Reaches from 0.7 to 1.2 of the radius, so it cuts into the dome and sticks out
            // beyond the ring; domes have no yaw, so it faces -z on each one.
            batch.Add(m.DomeFrame, UnitMeshes.Box, StaticBatch.Place(at + new Vector3(0f, 3.5f, -r * 0.95f), tunnel));
        }
    }

    /// <summary>
    /// Adds only props whose detail equals the given text exactly, case included; a prop whose
    /// detail is never asked for is not drawn.
    /// </summary>
    public static void Props(StaticBatch batch, MapLayout layout, MapMaterials m, string detail)
    {
        foreach (var prop in layout.props)
        {
            if (string.Equals(prop.detail, detail, StringComparison.Ordinal))
            {
                Prop(batch, m, prop);
            }
        }
    }

    /// <summary>Metres above the ground of an upper-level road; 0 for a ground road or a height that is no number.</summary>
    public static float UpperLevel(MapRoad road) => float.IsFinite(road.height) ? Math.Max(0f, road.height) : 0f;

    private static void Stretch(StaticBatch batch, MapMaterials m, Vector2 a, Vector2 b, float width, float up)
    {
        var delta = b - a;
        var length = delta.Length();
        // Nearly coincident points have no usable direction, and the divisions by length below
        // would fail on zero. MapColliders skips the same stretches.
        if (length < 0.01f)
        {
            return;
        }

        // Layout points hold world x and z, so delta.Y is z here. The angle runs from +z towards
        // +x: a delta of (10, 0) gives 90 degrees, which lays the box's long z side along the
        // road.
        var yaw = MathF.Atan2(delta.X, delta.Y) * (180f / MathF.PI);
        var mid = (a + b) / 2f;
        batch.Add(m.Road, UnitMeshes.Box, StaticBatch.Place(new Vector3(mid.X, up + (RoadHeight / 2f), mid.Y), new Vector3(width, RoadHeight, length), yaw));
        if (up > 0f)
        {
            // An upper-level road: a deck under the surface on pillars every 20 m.
            batch.Add(m.Structure, UnitMeshes.Box, StaticBatch.Place(new Vector3(mid.X, up - 0.4f, mid.Y), new Vector3(width + 0.6f, 0.8f, length), yaw));
            // The first pillar stands 4 m in and none stands within 2 m of the end: a 50 m stretch
            // gets them at 4, 24 and 44 m, one of 6 m or less gets none.
            for (var d = 4f; d < length - 2f; d += 20f)
            {
                var foot = a + ((delta / length) * d);
                // Fills the space from the ground to the deck's underside, 0.8 m below the road's
                // level: with up = 5 the pillar is 4.2 m tall and centred at 2.1 m.
                batch.Add(m.Structure, UnitMeshes.Box, StaticBatch.Place(new Vector3(foot.X, (up - 0.8f) / 2f, foot.Y), new Vector3(1.6f, up - 0.8f, 1.6f), yaw));
            }
        }

        var direction = delta / length;
        // A dash is drawn only if it ends more than half a road width before the stretch does,
        // which keeps the bend clear. For length 50 and width 10 dashes start at 5, 21 and 37 m;
        // the last ends at 43, below the limit of 45.
        for (var d = DashGap / 2f; d + DashLength < length - (width / 2f); d += DashLength + DashGap)
        {
            var centre = a + (direction * (d + (DashLength / 2f)));
            batch.Add(m.RoadMarking, UnitMeshes.Box, StaticBatch.Place(new Vector3(centre.X, up + RoadHeight + 0.01f, centre.Y), new Vector3(DashWidth, 0.02f, DashLength), yaw));
        }
    }

    /// <summary>
    /// Parts scale with the prop's size, and its position is the foot on the ground. Offsets
    /// straight up may be added to it directly because yaw does not change them; sideways offsets
    /// must go through Local. A kind without a case adds nothing.
    /// </summary>
    private static void Prop(StaticBatch batch, MapMaterials m, MapProp p)
    {
        var s = p.size;
        var at = p.position;
        var turn = Rotations.FromEuler(0f, p.yaw, 0f);
        Vector3 Local(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), turn);
        switch (p.kind)
        {
            case MapPropKind.rock:
                // Centred at 0.3 of its height instead of half, so the rock's lower part is
                // buried.
                batch.Add(m.Rock, UnitMeshes.Rock, StaticBatch.Place(at + new Vector3(0f, s.Y * 0.3f, 0f), s, turn));
                break;
            case MapPropKind.mesa:
                batch.Add(m.Rock, UnitMeshes.Cylinder, StaticBatch.Place(at + new Vector3(0f, s.Y / 2f, 0f), s, turn));
                // A wider, low skirt around the foot: a 50 m high mesa gets one 8 m high.
                batch.Add(m.Rock, UnitMeshes.Cylinder, StaticBatch.Place(at + new Vector3(0f, s.Y * 0.08f, 0f), new Vector3(s.X * 1.18f, s.Y * 0.16f, s.Z * 1.18f), turn));
                break;
            case MapPropKind.hill:
                // Shares the ground's material, so the hill blends into the terrain.
                batch.Add(m.Ground, UnitMeshes.Hill, StaticBatch.Place(at, new Vector3(s.X, s.Y * 2f, s.Z), turn));
                break;
            case MapPropKind.tower:
                batch.Add(m.Structure, UnitMeshes.Box, StaticBatch.Place(at + new Vector3(0f, s.Y / 2f, 0f), s, turn));
                batch.Add(m.Structure, UnitMeshes.Box, StaticBatch.Place(at + new Vector3(0f, s.Y * 0.9f, 0f), new Vector3(s.X * 1.5f, s.Y * 0.06f, s.Z * 1.5f), turn));
                batch.Add(m.Light, UnitMeshes.Box, StaticBatch.Place(at + new Vector3(0f, s.Y + 0.8f, 0f), new Vector3(s.X * 0.5f, 1.6f, s.Z * 0.5f), turn));
                break;
            case MapPropKind.tank:
                batch.Add(m.Structure, UnitMeshes.Cylinder, StaticBatch.Place(at + new Vector3(0f, s.Y / 2f, 0f), s, turn));
                batch.Add(m.Structure, UnitMeshes.Dome, StaticBatch.Place(at + new Vector3(0f, s.Y, 0f), new Vector3(s.X, s.X * 0.5f, s.Z), turn));
                // The band is 2% wider than the tank, otherwise the wall would hide it.
                batch.Add(m.Prop, UnitMeshes.Cylinder, StaticBatch.Place(at + new Vector3(0f, s.Y * 0.5f, 0f), new Vector3(s.X * 1.02f, s.Y * 0.05f, s.Z * 1.02f), turn));
                break;
            case MapPropKind.pipe:
                // The pipe's underside is at 2.2 - 0.5 = 1.7 times s.Y, exactly the height of the
                // supports below; change both together.
                batch.Add(m.Structure, UnitMeshes.Pipe, StaticBatch.Place(Local(0f, s.Y * 2.2f, 0f), s, turn));
                foreach (var x in new[] { -0.4f, 0f, 0.4f })
                {
                    batch.Add(m.Prop, UnitMeshes.Box, StaticBatch.Place(Local(x * s.X, s.Y * 0.85f, 0f), new Vector3(s.Y * 0.4f, s.Y * 1.7f, s.Z * 1.2f), turn));
                }

                break;
            case MapPropKind.hulk:
                // The 9 degree lean is applied before the yaw, so it follows the prop's own axes.
                // Local still uses turn alone, so each part leans about its own centre.
                var tilt = turn * Rotations.FromEuler(0f, 0f, 9f);
                batch.Add(m.Structure, UnitMeshes.Box, StaticBatch.Place(Local(0f, s.Y * 0.4f, 0f), s, tilt));
                batch.Add(m.Structure, UnitMeshes.Pipe, StaticBatch.Place(Local(s.X * 0.55f, s.Y * 0.5f, 0f), new Vector3(s.X * 0.3f, s.Y * 0.7f, s.Z * 0.7f), tilt));
                batch.Add(m.Rock, UnitMeshes.Box, StaticBatch.Place(Local(-s.X * 0.2f, s.Y * 0.95f, 0f), new Vector3(s.X * 0.25f, s.Y * 0.35f, s.Z * 0.6f), tilt));
                batch.Add(m.Light, UnitMeshes.Sphere, StaticBatch.Place(Local(-s.X * 0.45f, s.Y * 0.6f, -s.Z * 0.52f), new Vector3(1.4f), tilt));
                break;
            case MapPropKind.container:
            case MapPropKind.crate:
                batch.Add(m.Prop, UnitMeshes.Box, StaticBatch.Place(at + new Vector3(0f, s.Y / 2f, 0f), s, turn));
                break;
            case MapPropKind.lamp:
                batch.Add(m.Prop, UnitMeshes.Pad, StaticBatch.Place(at + new Vector3(0f, s.Y / 2f, 0f), new Vector3(s.X * 0.25f, s.Y, s.Z * 0.25f), turn));
                // The head hangs out towards local +z, so the prop's yaw decides which side it
                // lights.
                batch.Add(m.Light, UnitMeshes.Box, StaticBatch.Place(Local(0f, s.Y, s.X * 0.3f), new Vector3(s.X, s.X * 0.35f, s.X * 1.2f), turn));
                break;
            case MapPropKind.antenna:
                batch.Add(m.Structure, UnitMeshes.Pad, StaticBatch.Place(at + new Vector3(0f, s.Y / 2f, 0f), new Vector3(s.X * 0.2f, s.Y, s.Z * 0.2f), turn));
                // The dish is tipped first and turned afterwards, so yaw aims it without changing
                // its tilt.
                batch.Add(m.Prop, UnitMeshes.Dome, StaticBatch.Place(at + new Vector3(0f, s.Y * 0.7f, 0f), new Vector3(s.X, s.X * 0.5f, s.Z), turn * Rotations.FromEuler(35f, 0f, 0f)));
                batch.Add(m.Light, UnitMeshes.Sphere, StaticBatch.Place(at + new Vector3(0f, s.Y, 0f), new Vector3(s.X * 0.3f), turn));
                break;
            case MapPropKind.panel:
                // The post ends at 0.7 of the height, just under the middle of the tilted panel at
                // 0.75.
                batch.Add(m.Prop, UnitMeshes.Box, StaticBatch.Place(at + new Vector3(0f, s.Y * 0.35f, 0f), new Vector3(0.3f, s.Y * 0.7f, 0.3f), turn));
                batch.Add(m.Structure, UnitMeshes.Box, StaticBatch.Place(at + new Vector3(0f, s.Y * 0.75f, 0f), new Vector3(s.X, 0.15f, s.Z), turn * Rotations.FromEuler(-25f, 0f, 0f)));
                break;
        }
    }
}
