using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Physics;

/// <summary>
/// A static triangle mesh (map ground, roads) from vertex and index arrays in the object's local
/// frame, scaled with it. Triangles are one-sided: a triangle wound counter-clockwise as seen from
/// a side blocks from that side, the same winding drawing uses for front faces. A mesh collider is
/// always static, even under a body, and cannot be a trigger.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();

    /// <summary>Number of triangles in the mesh as given, degenerate ones included.</summary>
    public int TriangleCount => indices.Length / 3;

    internal override bool CanBeTrigger => false;

    internal override bool AlwaysStatic => true;

    /// <summary>Copies the mesh in. Indices come in threes, each a vertex index.</summary>
    /// <exception cref="ArgumentException">
    /// The index count is not a multiple of three, an index is out of range, or a vertex is not finite.
    /// </exception>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshIndices)
    {
        if (meshIndices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh indices come in threes; got {meshIndices.Length}.", nameof(meshIndices));
        }

        for (var i = 0; i < meshVertices.Length; i++)
        {
            var v = meshVertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                throw new ArgumentException($"Mesh vertex {i} is not finite: {v}.", nameof(meshVertices));
            }
        }

        for (var i = 0; i < meshIndices.Length; i++)
        {
            if ((uint)meshIndices[i] >= (uint)meshVertices.Length)
            {
                throw new ArgumentException($"Mesh index {i} is {meshIndices[i]}, outside the {meshVertices.Length} vertices.", nameof(meshIndices));
            }
        }

        vertices = meshVertices.ToArray();
        indices = meshIndices.ToArray();
        GeometryChanged();
    }

    internal override bool TryGetPrimitive(Vector3 scale, out ConvexPrimitive primitive)
    {
        primitive = default;
        return false;
    }

    internal override void BuildShapes(Vector3 offset, Quaternion turn, Vector3 scale, List<RigidBodyShape> into)
    {
        if (indices.Length == 0)
        {
            return;
        }

        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            placed[i] = (offset + Vector3.Transform(vertices[i] * scale, turn)).ToJitter();
        }

        // Jitter2 refuses degenerate triangles; designer meshes have the odd sliver, so they are left out and counted.
        var kept = new List<int>(indices.Length);
        var dropped = 0;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = placed[indices[i]].ToNumerics();
            var b = placed[indices[i + 1]].ToNumerics();
            var c = placed[indices[i + 2]].ToNumerics();
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f)
            {
                dropped++;
                continue;
            }

            kept.Add(indices[i]);
            kept.Add(indices[i + 1]);
            kept.Add(indices[i + 2]);
        }

        if (dropped > 0)
        {
            Log.Warning($"[{this}] left out {dropped} degenerate triangle(s) of {TriangleCount}.");
        }

        if (kept.Count == 0)
        {
            return;
        }

        var mesh = new TriangleMesh(placed, kept.ToArray(), ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
