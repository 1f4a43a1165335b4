using System.Numerics;
using Tharsa.Engine.Navigation;

namespace Tharsa.Game.World;

/// <summary>Contract distances along the route layer: every leg between path corners counts in whole metres.</summary>
public static class RouteMeasure
{
    /// <summary>How near the mesh a point must be, at its own height, to count as standing on it.</summary>
    public const float OnMeshReach = 3f;

    /// <summary>
    /// Metres from <paramref name="origin"/> to <paramref name="destination"/> along <paramref name="mesh"/>, asked at
    /// <paramref name="lineAltitude"/>. A route that cannot be found, or that only gets part of the way (the target lies
    /// on another island), measures 0.
    /// </summary>
    public static float PathDistance(NavMesh mesh, Vector3 origin, Vector3 destination, float lineAltitude, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(path);
        if (!IsFinite(origin) || !IsFinite(destination) || !float.IsFinite(lineAltitude))
        {
            return 0f;
        }

        var onMesh = mesh.SamplePosition(origin, OnMeshReach, out _);
        var from = new Vector3(origin.X, lineAltitude, origin.Z);
        var to = new Vector3(destination.X, lineAltitude, destination.Z);
        mesh.CalculatePath(from, to, path);

        // A partial route ends short of the target: its length would price a contract that cannot be driven.
        if (path.Status != NavMeshPathStatus.Complete || path.CornerCount < 2)
        {
            return 0f;
        }

        var corners = path.AsSpan();
        var total = 0f;
        var previous = onMesh ? corners[0] : from;
        for (var i = onMesh ? 1 : 0; i < corners.Length; i++)
        {
            total += (int)Vector3.Distance(previous, corners[i]);
            previous = corners[i];
        }

        return total;
    }

    /// <summary>Sum of the legs between consecutive points, each cut down to whole metres; 0 for fewer than two.</summary>
    public static float TruncatedLength(ReadOnlySpan<Vector3> points)
    {
        var total = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            total += (int)Vector3.Distance(points[i - 1], points[i]);
        }

        return total;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
