using System.Numerics;
using Tharsa.Engine.Navigation;

namespace Tharsa.Engine.Tests.Navigation;

/// <summary>Meshes the navigation tests share.</summary>
internal static class NavTestMeshes
{
    public const float RoadWidth = 10f;

    /// <summary>Distance in metres between neighbouring junction centres of <see cref="Grid"/>.</summary>
    public const float GridSpacing = 60f;

    /// <summary>
    /// A 10 m wide road north (−Z) for 100 m, then east (+X) for 100 m, with a point every 25 m; the
    /// bend is at (0, <paramref name="bendHeight"/>, −100), its inner corner at (5, h, −95).
    /// </summary>
    public static NavMesh LRoad(float bendHeight = 0f)
    {
        var builder = new NavMeshBuilder();
        var points = new List<Vector3>();
        for (var i = 0; i <= 4; i++)
        {
            points.Add(new Vector3(0f, bendHeight * i / 4f, -25f * i));
        }

        for (var i = 1; i <= 4; i++)
        {
            points.Add(new Vector3(25f * i, bendHeight, -100f));
        }

        builder.AddRoad("Bend", points, RoadWidth);
        return builder.Build();
    }

    /// <summary>
    /// A town of <paramref name="size"/> by <paramref name="size"/> junctions (12 m squares, 60 m
    /// apart) joined by 8 m wide roads of three segments that end on the junctions' sides.
    /// </summary>
    public static NavMesh Grid(int size)
    {
        const float Junction = 12f;
        var builder = new NavMeshBuilder();
        for (var z = 0; z < size; z++)
        {
            for (var x = 0; x < size; x++)
            {
                var center = new Vector3(x * GridSpacing, 0f, -z * GridSpacing);
                builder.AddArea($"J{x}.{z}", center, Junction, Junction);
                if (x + 1 < size)
                {
                    builder.AddRoad($"E{x}.{z}", Line(center + new Vector3(Junction / 2f, 0f, 0f), new Vector3(GridSpacing - Junction, 0f, 0f)), 8f);
                }

                if (z + 1 < size)
                {
                    builder.AddRoad($"N{x}.{z}", Line(center - new Vector3(0f, 0f, Junction / 2f), new Vector3(0f, 0f, -(GridSpacing - Junction))), 8f);
                }
            }
        }

        return builder.Build();
    }

    private static Vector3[] Line(Vector3 start, Vector3 span) => [start, start + (span / 3f), start + (span * 2f / 3f), start + span];
}
