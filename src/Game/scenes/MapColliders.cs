using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Scenes;

/// <summary>
/// The static colliders a truck drives on and bumps into, and the map's start point. They all live in the
/// "Low" scene, so driving is the same at every detail level.
/// </summary>
public static class MapColliders
{
    /// <summary>Top of the road slabs, matching their drawn height.</summary>
    public const float RoadTop = 0.12f;

    /// <summary>How far above the road the truck is put down, so its wheels settle rather than start sunk.</summary>
    public const float StartLift = 0.4f;

    public static void Build(SceneBuildContext ctx, MapLayout layout, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(parent);
        var root = ctx.Create("Colliders", parent);

        var size = MathF.Max(100f, layout.groundSize);
        Box(ctx, root, "Ground", new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(size, 1f, size));

        foreach (var road in layout.roads)
        {
            var points = road.points;
            for (var i = 0; i + 1 < points.Length; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                var delta = b - a;
                var length = delta.Length();
                if (length < 0.01f || !float.IsFinite(length))
                {
                    continue;
                }

                var yaw = MathF.Atan2(delta.X, delta.Y) * MathUtil.Rad2Deg;
                var mid = (a + b) / 2f;
                // A little longer than the stretch so that neighbouring slabs overlap at the bends.
                var up = MapGeometry.UpperLevel(road);
                Box(ctx, root, "Road", new Vector3(mid.X, up + (RoadTop / 2f), mid.Y), Rotations.FromEuler(0f, yaw, 0f), new Vector3(road.width, RoadTop, length + road.width));
                if (up > 0f)
                {
                    // Kerbs along an upper road keep a truck from dropping off its side.
                    var turn = Rotations.FromEuler(0f, yaw, 0f);
                    foreach (var side in new[] { -1f, 1f })
                    {
                        var kerb = new Vector3(mid.X, up + 0.6f, mid.Y) + Vector3.Transform(new Vector3(side * ((road.width / 2f) + 0.25f), 0f, 0f), turn);
                        Box(ctx, root, "Kerb", kerb, turn, new Vector3(0.5f, 1.2f, length));
                    }

                    if (road.endWall && i + 2 == points.Length)
                    {
                        var end = new Vector3(b.X, up + 0.6f, b.Y) + Vector3.Transform(new Vector3(0f, 0f, (road.width / 2f) + 0.25f), turn);
                        Box(ctx, root, "EndWall", end, turn, new Vector3(road.width + 1f, 1.2f, 0.5f));
                    }
                }
            }
        }

        foreach (var w in layout.warehouses)
        {
            var turn = Rotations.FromEuler(0f, w.yaw, 0f);
            var s = w.size;
            Box(ctx, root, "Warehouse", w.position + new Vector3(0f, s.Y / 2f, 0f), turn, s);
            // The apron in front, as drawn.
            var apron = w.position + Vector3.Transform(new Vector3(0f, 0.07f, -(s.Z / 2f) - 18f), turn);
            Box(ctx, root, "Apron", apron, turn, new Vector3(s.X + 16f, 0.14f, 36f));
        }

        foreach (var dome in layout.domes)
        {
            // The square that fits inside the dome's foot, up to about two thirds of its height.
            var side = dome.radius * 1.4f;
            var height = 3f + (dome.radius * 0.7f);
            Box(ctx, root, "Dome", dome.position + new Vector3(0f, height / 2f, 0f), Quaternion.Identity, new Vector3(side, height, side));
        }

        var start = ctx.Create("StartPoint", parent);
        StartPose(layout, out var position, out var rotation);
        start.Transform.SetPositionAndRotation(position, rotation);
        start.AddComponent<StartPoint>();
    }

    /// <summary>The layout's start point when it has one, else the start of the first road facing along it, else the origin.</summary>
    public static void StartPose(MapLayout layout, out Vector3 position, out Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (layout.startPoint is { } p && MathUtil.IsFinite(p.position) && MathUtil.IsFinite(p.rotation))
        {
            position = p.position;
            rotation = Rotations.FromEuler(p.rotation);
            return;
        }

        foreach (var road in layout.roads)
        {
            if (road.points.Length >= 2)
            {
                var a = road.points[0];
                var d = road.points[1] - a;
                if (d.LengthSquared() > 1e-4f)
                {
                    position = new Vector3(a.X, RoadTop + StartLift, a.Y);
                    rotation = Rotations.LookRotation(new Vector3(d.X, 0f, d.Y));
                    return;
                }
            }
        }

        position = new Vector3(0f, StartLift, 0f);
        rotation = Quaternion.Identity;
    }

    private static void Box(SceneBuildContext ctx, SceneObject parent, string name, Vector3 position, Quaternion rotation, Vector3 size)
    {
        var obj = ctx.Create(name, parent);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
