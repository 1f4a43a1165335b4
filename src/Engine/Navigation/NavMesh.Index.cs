using System.Numerics;

namespace Tharsa.Engine.Navigation;

// Lookup structures made once when the mesh is built: islands (groups of polygons linked to each
// other) and a uniform grid on the ground listing the polygons whose box touches each cell.
public sealed partial class NavMesh
{
    // Keeps a degenerate mesh (one huge polygon among tiny ones) from asking for an absurd grid.
    private const int MaxGridCells = 1 << 20;

    private readonly int[] island;
    private int[] islandStart;
    private int[] islandPolygons;

    private float gridOriginX;
    private float gridOriginZ;
    private float cellSize = 1f;
    private int cellsX;
    private int cellsZ;
    private int[] cellStart = [0];
    private int[] cellPolygons = [];

    /// <summary>Number of islands: groups of polygons that can reach each other.</summary>
    public int IslandCount => islandStart.Length - 1;

    /// <summary>The island a polygon belongs to, 0 .. <see cref="IslandCount"/> - 1; islands are numbered by their lowest polygon.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such polygon.</exception>
    public int GetIsland(int polygon)
    {
        CheckPolygon(polygon);
        return island[polygon];
    }

    private void FindIslands()
    {
        var count = PolygonCount;
        Array.Fill(island, -1);
        var order = new int[count];
        var starts = new List<int>();
        var filled = 0;
        for (var seed = 0; seed < count; seed++)
        {
            if (island[seed] >= 0)
            {
                continue;
            }

            var id = starts.Count;
            starts.Add(filled);
            var head = filled;
            island[seed] = id;
            order[filled++] = seed;
            while (head < filled)
            {
                var p = order[head++];
                for (var l = linkStart[p]; l < linkStart[p + 1]; l++)
                {
                    var n = linkTarget[l];
                    if (island[n] < 0)
                    {
                        island[n] = id;
                        order[filled++] = n;
                    }
                }
            }
        }

        starts.Add(filled);
        islandStart = starts.ToArray();
        islandPolygons = order;
    }

    private void BuildGrid()
    {
        var count = PolygonCount;
        if (count == 0)
        {
            Bounds = (Vector3.Zero, Vector3.Zero);
            return;
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var extentSum = 0d;
        for (var p = 0; p < count; p++)
        {
            min = Vector3.Min(min, polygonMin[p]);
            max = Vector3.Max(max, polygonMax[p]);
            extentSum += MathF.Max(polygonMax[p].X - polygonMin[p].X, polygonMax[p].Z - polygonMin[p].Z);
        }

        Bounds = (min, max);

        // About one polygon across per cell keeps both the lists and the cells scanned short.
        cellSize = Math.Clamp((float)(extentSum / count), 0.5f, 10000f);
        while (true)
        {
            cellsX = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize) + 1);
            cellsZ = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cellSize) + 1);
            if ((long)cellsX * cellsZ <= MaxGridCells)
            {
                break;
            }

            cellSize *= 2f;
        }

        gridOriginX = min.X;
        gridOriginZ = min.Z;

        var counts = new int[(cellsX * cellsZ) + 1];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var p = 0; p < count; p++)
            {
                CellRange(polygonMin[p].X, polygonMin[p].Z, polygonMax[p].X, polygonMax[p].Z, out var x0, out var z0, out var x1, out var z1);
                for (var z = z0; z <= z1; z++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        var cell = (z * cellsX) + x;
                        if (pass == 0)
                        {
                            counts[cell + 1]++;
                        }
                        else
                        {
                            cellPolygons[counts[cell]++] = p;
                        }
                    }
                }
            }

            if (pass == 0)
            {
                for (var c = 1; c < counts.Length; c++)
                {
                    counts[c] += counts[c - 1];
                }

                cellStart = (int[])counts.Clone();
                cellPolygons = new int[counts[^1]];
            }
        }
    }

    /// <summary>The cells covering a ground rectangle, clamped to the grid; false when the rectangle misses it.</summary>
    private bool CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        var fx0 = MathF.Floor((minX - gridOriginX) / cellSize);
        var fz0 = MathF.Floor((minZ - gridOriginZ) / cellSize);
        var fx1 = MathF.Floor((maxX - gridOriginX) / cellSize);
        var fz1 = MathF.Floor((maxZ - gridOriginZ) / cellSize);
        x0 = (int)Math.Clamp(fx0, 0f, cellsX - 1);
        z0 = (int)Math.Clamp(fz0, 0f, cellsZ - 1);
        x1 = (int)Math.Clamp(fx1, 0f, cellsX - 1);
        z1 = (int)Math.Clamp(fz1, 0f, cellsZ - 1);
        return fx1 >= 0f && fz1 >= 0f && fx0 <= cellsX - 1 && fz0 <= cellsZ - 1;
    }
}
