/*
 * Builds each marker mesh on first use and then hands the same instance to every caller, so
 * changing one changes it wherever it is used.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Career;

/// <summary>The shapes of the career's world markers, made once.</summary>
internal static class CareerMeshes
{
    private static readonly Lazy<Mesh> ArrowMesh = new(() => Pyramid(1.6f, 1.8f));
    private static readonly Lazy<Mesh> RingMesh = new(() => MeshPrimitives.Cylinder(0.5f, 1f, 32));
    private static readonly Lazy<Mesh> BoxMesh = new(() => MeshPrimitives.Box(Vector3.One));

    /// <summary>A four-sided pyramid pointing down its local −Z (its forward), base 1.6 m, 1.8 m long.</summary>
    public static Mesh Arrow => ArrowMesh.Value;

    /// <summary>Diameter 1, height 1, upright.</summary>
    public static Mesh Ring => RingMesh.Value;

    public static Mesh Box => BoxMesh.Value;

    private static Mesh Pyramid(float side, float length)
    {
        var h = side * 0.5f;
        var tip = new Vector3(0f, 0f, -length * 0.5f);
        // The corners run counter-clockwise seen from +Z, and the winding of sides and base relies
        // on that order. For the arrow they lie at ±0.8 with z 0.9, the tip at z −0.9.
        Vector3[] rim = [new(-h, -h, length * 0.5f), new(h, -h, length * 0.5f), new(h, h, length * 0.5f), new(-h, h, length * 0.5f)];
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var a = rim[i];
            var b = rim[(i + 1) % 4];
            // Indices come from the count before this face's vertices are added, so this must stay
            // first. Faces share no vertices, which keeps their normals flat.
            indices.AddRange([positions.Count, positions.Count + 1, positions.Count + 2]);
            positions.AddRange([tip, b, a]);
        }

        // The sides used vertices 0 to 11, so the base is 12, 13, 14 and 12, 14, 15.
        indices.AddRange([positions.Count, positions.Count + 1, positions.Count + 2, positions.Count, positions.Count + 2, positions.Count + 3]);
        positions.AddRange(rim);
        var mesh = new Mesh("Arrow");
        mesh.SetVertices(positions.ToArray());
        mesh.SetIndices(indices.ToArray());
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
