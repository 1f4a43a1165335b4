using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Navigation;
using Tharsa.Game.Scenes;

namespace Tharsa.Game.World;

/// <summary>
/// The flat navigation mesh of a map, lying at the route layer's height. Roads and warehouse aprons overlap
/// wherever they meet (a spur ends on a main road, a road ends inside an apron), and the mesh builder links only
/// edges that coincide, so the pieces are first rasterised into one grid of square cells: every cell whose centre
/// lies on a road or an apron is walkable. Runs of walkable cells along x become one rectangle, and equal runs of
/// neighbouring rows are stacked into one, which keeps the polygon count low. Rectangles touching along a stretch
/// of edge are linked by the builder, so everything that overlaps on the ground is one island.
/// </summary>
public static class RouteLayer
{
    /// <summary>Side of a grid cell in metres: fine enough for the narrowest road (9 m), coarse enough to stay small.</summary>
    public const float CellSize = 2f;

    /// <summary>How far an apron reaches out of a warehouse's front, metres (as drawn by the map scene).</summary>
    public const float ApronDepth = 36f;

    /// <summary>How much wider an apron is than its warehouse, metres (as drawn by the map scene).</summary>
    public const float ApronExtraWidth = 16f;

    /// <summary>Builds the mesh of <paramref name="layout"/> at height <paramref name="altitude"/>.</summary>
    public static NavMesh Build(MapLayout layout, float altitude, float cellSize = CellSize)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var pieces = Pieces(layout);
        var builder = new NavMeshBuilder();
        if (pieces.Count == 0)
        {
            Log.Warning($"Map '{layout.name}' has no roads or aprons; its route layer is empty.");
            return builder.Build();
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var piece in pieces)
        {
            min = Vector2.Min(min, piece.Min);
            max = Vector2.Max(max, piece.Max);
        }

        // Cells are aligned to a whole multiple of the cell size, so the grid does not move with the data's extent.
        var x0 = (int)MathF.Floor(min.X / cellSize) - 1;
        var z0 = (int)MathF.Floor(min.Y / cellSize) - 1;
        var nx = (int)MathF.Ceiling(max.X / cellSize) + 1 - x0;
        var nz = (int)MathF.Ceiling(max.Y / cellSize) + 1 - z0;
        var walkable = new bool[nx * nz];
        foreach (var piece in pieces)
        {
            var ix0 = Math.Max(0, (int)MathF.Floor(piece.Min.X / cellSize) - x0);
            var ix1 = Math.Min(nx - 1, (int)MathF.Ceiling(piece.Max.X / cellSize) - x0);
            var iz0 = Math.Max(0, (int)MathF.Floor(piece.Min.Y / cellSize) - z0);
            var iz1 = Math.Min(nz - 1, (int)MathF.Ceiling(piece.Max.Y / cellSize) - z0);
            for (var iz = iz0; iz <= iz1; iz++)
            {
                for (var ix = ix0; ix <= ix1; ix++)
                {
                    if (walkable[(iz * nx) + ix])
                    {
                        continue;
                    }

                    var centre = new Vector2((x0 + ix + 0.5f) * cellSize, (z0 + iz + 0.5f) * cellSize);
                    if (piece.Contains(centre))
                    {
                        walkable[(iz * nx) + ix] = true;
                    }
                }
            }
        }

        var rectangles = Rectangles(walkable, nx, nz);
        for (var i = 0; i < rectangles.Count; i++)
        {
            var r = rectangles[i];
            var ax = (x0 + r.X0) * cellSize;
            var bx = (x0 + r.X1 + 1) * cellSize;
            var az = (z0 + r.Z0) * cellSize;
            var bz = (z0 + r.Z1 + 1) * cellSize;
            builder.AddPolygon(
                "cells " + i.ToString(CultureInfo.InvariantCulture),
                [new Vector3(ax, altitude, az), new Vector3(bx, altitude, az), new Vector3(bx, altitude, bz), new Vector3(ax, altitude, bz)]);
        }

        return builder.Build();
    }

    /// <summary>The road stretches and aprons of a layout, as ground shapes.</summary>
    internal static List<RoutePiece> Pieces(MapLayout layout)
    {
        var pieces = new List<RoutePiece>();
        foreach (var road in layout.roads)
        {
            for (var i = 0; i + 1 < road.points.Length; i++)
            {
                var a = road.points[i];
                var b = road.points[i + 1];
                if (MathUtil.IsFinite(new Vector3(a.X, b.X, a.Y)) && float.IsFinite(b.Y) && road.width > 0f)
                {
                    pieces.Add(RoutePiece.Stretch(a, b, road.width * 0.5f));
                }
            }
        }

        foreach (var w in layout.warehouses)
        {
            var centre = ApronCentre(w);
            pieces.Add(RoutePiece.Box(new Vector2(centre.X, centre.Z), new Vector2((w.size.X + ApronExtraWidth) * 0.5f, ApronDepth * 0.5f), w.yaw));
        }

        // A lift's deck joins its two levels: the deck at both stops and, for a platform, the way between them.
        foreach (var lift in layout.lifts)
        {
            if (lift?.pose is null || !MathUtil.IsFinite(lift.pose.position) || !(lift.deck.X > 0f && lift.deck.Y > 0f))
            {
                continue;
            }

            var turn = Rotations.FromEuler(0f, lift.pose.yaw, 0f);
            var along = lift.IsVertical ? 0f : Math.Max(0f, lift.travel);
            var centre = lift.pose.position + Vector3.Transform(new Vector3(0f, 0f, along * 0.5f), turn);
            pieces.Add(RoutePiece.Box(new Vector2(centre.X, centre.Z), new Vector2(lift.deck.Y * 0.5f, (lift.deck.X + along) * 0.5f), lift.pose.yaw));
        }

        return pieces;
    }

    /// <summary>The centre of a warehouse's apron on the ground, in front of it (its local −z).</summary>
    public static Vector3 ApronCentre(MapWarehouse w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var turn = Rotations.FromEuler(0f, w.yaw, 0f);
        return w.position + Vector3.Transform(new Vector3(0f, 0f, -(w.size.Z * 0.5f) - (ApronDepth * 0.5f)), turn);
    }

    private static List<(int X0, int X1, int Z0, int Z1)> Rectangles(bool[] walkable, int nx, int nz)
    {
        var done = new List<(int X0, int X1, int Z0, int Z1)>();
        var open = new Dictionary<(int, int), int>();
        var next = new Dictionary<(int, int), int>();
        for (var iz = 0; iz < nz; iz++)
        {
            next.Clear();
            var ix = 0;
            while (ix < nx)
            {
                if (!walkable[(iz * nx) + ix])
                {
                    ix++;
                    continue;
                }

                var start = ix;
                while (ix < nx && walkable[(iz * nx) + ix])
                {
                    ix++;
                }

                var run = (start, ix - 1);
                if (open.Remove(run, out var from))
                {
                    next[run] = from;
                }
                else
                {
                    next[run] = iz;
                }
            }

            foreach (var ((a, b), from) in open)
            {
                done.Add((a, b, from, iz - 1));
            }

            (open, next) = (next, open);
        }

        foreach (var ((a, b), from) in open)
        {
            done.Add((a, b, from, nz - 1));
        }

        return done;
    }
}
