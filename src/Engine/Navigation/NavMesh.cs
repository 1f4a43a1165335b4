using System.Globalization;
using System.Numerics;

namespace Tharsa.Engine.Navigation;

/// <summary>
/// A navigation mesh over the ground: convex polygons on a shared vertex list (heights may differ per
/// vertex, so ramps are fine), linked wherever two polygons share an edge or a stretch of one. Answers
/// the nearest point on the mesh within a radius and paths between two points with their corners.
/// Made by <see cref="NavMeshBuilder"/> and never changed afterwards.
/// </summary>
/// <remarks>
/// Queries may come from any thread; path searches share one set of work buffers, so they run one at
/// a time. Polygons are stored counter-clockwise in the (X, Z) plane, which is clockwise seen from above.
/// </remarks>
public sealed partial class NavMesh
{
    /// <summary>How far, in metres, <see cref="CalculatePath(Vector3, Vector3, NavMeshPath)"/> looks for the mesh around each end.</summary>
    public const float DefaultSnapDistance = 2f;

    private readonly Vector3[] vertices;
    private readonly int[] polygonStart;
    private readonly int[] polygonIndices;
    private readonly Vector3[] polygonMin;
    private readonly Vector3[] polygonMax;

    // Links out of each polygon: the neighbour and the portal crossed, seen leaving this polygon.
    private readonly int[] linkStart;
    private readonly int[] linkTarget;
    private readonly Vector3[] linkLeft;
    private readonly Vector3[] linkRight;
    private readonly Vector3[] linkMiddle;

    private readonly object searchLock = new();
    private PathSearch? search;

    /// <param name="polygonStart">Where each polygon's indices begin in <paramref name="polygonIndices"/>; one more entry than polygons.</param>
    /// <param name="linkStart">Where each polygon's links begin; one more entry than polygons.</param>
    internal NavMesh(
        Vector3[] vertices,
        int[] polygonStart,
        int[] polygonIndices,
        int[] linkStart,
        int[] linkTarget,
        Vector3[] linkLeft,
        Vector3[] linkRight)
    {
        this.vertices = vertices;
        Vertices = Array.AsReadOnly(vertices);
        this.polygonStart = polygonStart;
        this.polygonIndices = polygonIndices;
        this.linkStart = linkStart;
        this.linkTarget = linkTarget;
        this.linkLeft = linkLeft;
        this.linkRight = linkRight;

        var count = PolygonCount;
        polygonMin = new Vector3[count];
        polygonMax = new Vector3[count];
        for (var p = 0; p < count; p++)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            foreach (var index in GetPolygon(p))
            {
                min = Vector3.Min(min, vertices[index]);
                max = Vector3.Max(max, vertices[index]);
            }

            polygonMin[p] = min;
            polygonMax[p] = max;
        }

        linkMiddle = new Vector3[linkTarget.Length];
        for (var l = 0; l < linkTarget.Length; l++)
        {
            linkMiddle[l] = (linkLeft[l] + linkRight[l]) * 0.5f;
        }

        island = new int[count];
        islandStart = [];
        islandPolygons = [];
        FindIslands();
        BuildGrid();
    }

    /// <summary>The shared vertices, in metres, world space.</summary>
    public IReadOnlyList<Vector3> Vertices { get; }

    public int PolygonCount => polygonStart.Length - 1;

    /// <summary>Number of links between polygons, each direction counted.</summary>
    public int LinkCount => linkTarget.Length;

    /// <summary>Smallest and largest corner of the box around every vertex; zero for an empty mesh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>The vertex indices of one polygon, in stored order.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such polygon.</exception>
    public ReadOnlySpan<int> GetPolygon(int polygon)
    {
        CheckPolygon(polygon);
        return polygonIndices.AsSpan(polygonStart[polygon], polygonStart[polygon + 1] - polygonStart[polygon]);
    }

    /// <summary>The polygons reachable in one step from <paramref name="polygon"/>, appended to <paramref name="result"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such polygon.</exception>
    public void GetNeighbours(int polygon, List<int> result)
    {
        CheckPolygon(polygon);
        ArgumentNullException.ThrowIfNull(result);
        for (var l = linkStart[polygon]; l < linkStart[polygon + 1]; l++)
        {
            result.Add(linkTarget[l]);
        }
    }

    private void CheckPolygon(int polygon)
    {
        if ((uint)polygon >= (uint)PolygonCount)
        {
            throw new ArgumentOutOfRangeException(nameof(polygon), polygon, $"The mesh has {PolygonCount} polygons.");
        }
    }

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!(float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)))
        {
            throw new ArgumentException($"{name} must be finite, got {NavGeometry.Format(value)}.", name);
        }
    }

    private static void RequireDistance(float value, string name)
    {
        if (!(value >= 0f) || float.IsPositiveInfinity(value))
        {
            throw new ArgumentException(
                string.Create(CultureInfo.InvariantCulture, $"{name} must be a finite distance of zero or more, got {value}."), name);
        }
    }
}
