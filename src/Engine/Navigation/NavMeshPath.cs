using System.Numerics;
using System.Runtime.InteropServices;

namespace Tharsa.Engine.Navigation;

/// <summary>
/// The result of <see cref="NavMesh.CalculatePath(Vector3, Vector3, NavMeshPath)"/>: a status and the
/// corners of the route, start and end included. Keep one and pass it to every query: its corner list
/// is reused, so a route recomputed every few seconds makes no garbage.
/// </summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> corners = new(16);

    /// <summary>The outcome of the last query; <see cref="NavMeshPathStatus.Invalid"/> before any.</summary>
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    /// <summary>The route's corners in order, start and end included; empty when <see cref="Status"/> is Invalid.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    public int CornerCount => corners.Count;

    internal List<Vector3> CornerBuffer => corners;

    /// <summary>The corners as a span, valid until the next query with this path.</summary>
    public ReadOnlySpan<Vector3> AsSpan() => CollectionsMarshal.AsSpan(corners);

    /// <summary>Copies as many corners as fit into <paramref name="destination"/> and returns how many were copied.</summary>
    public int GetCorners(Span<Vector3> destination)
    {
        var count = Math.Min(destination.Length, corners.Count);
        AsSpan()[..count].CopyTo(destination);
        return count;
    }

    /// <summary>Length of the route in metres: the sum of the 3D distances between consecutive corners.</summary>
    public float GetLength() => MeasureLength(AsSpan());

    /// <summary>Empties the corners and marks the path Invalid.</summary>
    public void Clear()
    {
        corners.Clear();
        Status = NavMeshPathStatus.Invalid;
    }

    /// <summary>Sum of the 3D distances between consecutive points; 0 for fewer than two.</summary>
    public static float MeasureLength(ReadOnlySpan<Vector3> points)
    {
        // Summed in double: a long route of many short legs would otherwise drift.
        var total = 0d;
        for (var i = 1; i < points.Length; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        return (float)total;
    }
}
