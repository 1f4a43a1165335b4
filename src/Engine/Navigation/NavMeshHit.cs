using System.Numerics;

namespace Tharsa.Engine.Navigation;

/// <summary>The answer to a nearest-point query on a <see cref="NavMesh"/>.</summary>
/// <param name="Position">The nearest point on the mesh; the query point itself when nothing was found.</param>
/// <param name="Distance">Metres (3D) from the query point to <paramref name="Position"/>; positive infinity when nothing was found.</param>
/// <param name="Polygon">Index of the polygon holding <paramref name="Position"/>; -1 when nothing was found.</param>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, int Polygon)
{
    /// <summary>True when a point on the mesh was found.</summary>
    public bool Hit => Polygon >= 0;

    internal static NavMeshHit Miss(Vector3 query) => new(query, float.PositiveInfinity, -1);
}
