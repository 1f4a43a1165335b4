using System.Numerics;

namespace Tharsa.Engine.Navigation;

// Nearest-point queries: the grid narrows the polygons down, boxes prune, and the exact closest
// point is taken on each polygon's fan of triangles (which is also what makes ramp heights blend).
public sealed partial class NavMesh
{
    /// <summary>
    /// Finds the point of the mesh nearest to <paramref name="point"/> (3D distance) no farther than
    /// <paramref name="maxDistance"/> metres. Makes no garbage.
    /// </summary>
    /// <returns>True when such a point exists; otherwise <paramref name="hit"/> is a miss (see <see cref="NavMeshHit"/>).</returns>
    /// <exception cref="ArgumentException"><paramref name="point"/> is not finite, or <paramref name="maxDistance"/> is negative or not finite.</exception>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        RequireFinite(point, nameof(point));
        RequireDistance(maxDistance, nameof(maxDistance));

        hit = NavMeshHit.Miss(point);
        if (PolygonCount == 0
            || !CellRange(point.X - maxDistance, point.Z - maxDistance, point.X + maxDistance, point.Z + maxDistance,
                out var x0, out var z0, out var x1, out var z1))
        {
            return false;
        }

        var bestSquared = maxDistance * maxDistance;
        var bestPolygon = -1;
        var bestPoint = point;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (CellDistanceSquared(point, x, z) > bestSquared)
                {
                    continue;
                }

                var cell = (z * cellsX) + x;
                for (var i = cellStart[cell]; i < cellStart[cell + 1]; i++)
                {
                    // A polygon spanning several cells is met again; the box test makes that cheap,
                    // and the strict comparison keeps the first find on ties.
                    TryCloser(cellPolygons[i], point, ref bestSquared, ref bestPolygon, ref bestPoint);
                }
            }
        }

        if (bestPolygon < 0)
        {
            return false;
        }

        hit = new NavMeshHit(bestPoint, Vector3.Distance(point, bestPoint), bestPolygon);
        return true;
    }

    /// <summary>The point of one polygon nearest to <paramref name="point"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such polygon.</exception>
    /// <exception cref="ArgumentException"><paramref name="point"/> is not finite.</exception>
    public Vector3 ClosestPointOnPolygon(int polygon, Vector3 point)
    {
        CheckPolygon(polygon);
        RequireFinite(point, nameof(point));
        return ClosestOnPolygon(polygon, point);
    }

    private void TryCloser(int polygon, Vector3 point, ref float bestSquared, ref int bestPolygon, ref Vector3 bestPoint)
    {
        var boxSquared = NavGeometry.DistanceSquaredToBox(point, polygonMin[polygon], polygonMax[polygon]);
        if (boxSquared > bestSquared || (bestPolygon >= 0 && boxSquared >= bestSquared))
        {
            return;
        }

        var closest = ClosestOnPolygon(polygon, point);
        var squared = Vector3.DistanceSquared(point, closest);
        if (bestPolygon < 0 ? squared <= bestSquared : squared < bestSquared)
        {
            bestSquared = squared;
            bestPolygon = polygon;
            bestPoint = closest;
        }
    }

    private Vector3 ClosestOnPolygon(int polygon, Vector3 point)
    {
        var start = polygonStart[polygon];
        var end = polygonStart[polygon + 1];
        var a = vertices[polygonIndices[start]];
        var best = a;
        var bestSquared = float.PositiveInfinity;
        for (var i = start + 1; i + 1 < end; i++)
        {
            var candidate = NavGeometry.ClosestPointOnTriangle(point, a, vertices[polygonIndices[i]], vertices[polygonIndices[i + 1]]);
            var squared = Vector3.DistanceSquared(point, candidate);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>The polygon of an island nearest to <paramref name="point"/>, and the point on it.</summary>
    private int NearestOnIsland(int islandId, Vector3 point, out Vector3 closest)
    {
        var bestSquared = float.PositiveInfinity;
        var bestPolygon = -1;
        closest = point;
        for (var i = islandStart[islandId]; i < islandStart[islandId + 1]; i++)
        {
            TryCloser(islandPolygons[i], point, ref bestSquared, ref bestPolygon, ref closest);
        }

        return bestPolygon;
    }

    private float CellDistanceSquared(Vector3 point, int x, int z)
    {
        var minX = gridOriginX + (x * cellSize);
        var minZ = gridOriginZ + (z * cellSize);
        var dx = MathF.Max(MathF.Max(minX - point.X, point.X - (minX + cellSize)), 0f);
        var dz = MathF.Max(MathF.Max(minZ - point.Z, point.Z - (minZ + cellSize)), 0f);
        return (dx * dx) + (dz * dz);
    }
}
