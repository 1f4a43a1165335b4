/*
 * Turns model parts into a single mesh in two stages: Bake groups the placed primitives by
 * material and merges each group, then Combine joins the merged groups as sub-meshes. For finds
 * the cache that belongs to a model object, and Get bakes on the first request for a key and
 * returns the stored result afterwards. The slot order of the mesh and the order of SlotMaterials
 * come from the same list, so index s means the same material in both.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Vehicles.Models;

/// <summary>
/// Bakes a list of model parts into one mesh with a sub-mesh per material (in order of first use), so a
/// whole body draws in one renderer. Meshes are kept per model and shared by every vehicle made from
/// it; only the materials are per vehicle.
/// </summary>
internal sealed class ModelMeshes
{
    /// <summary>
    /// Keyed by the identity of the model object and held weakly, so a cache entry does not keep
    /// its model alive.
    /// </summary>
    private static readonly ConditionalWeakTable<object, ModelMeshes> Caches = new();
    private readonly Dictionary<string, BakedMesh> baked = new(StringComparer.Ordinal);

    public static ModelMeshes For(object model) => Caches.GetValue(model, static _ => new ModelMeshes());

    /// <summary>The baked mesh for <paramref name="key"/>, made from <paramref name="parts"/> the first time.</summary>
    public BakedMesh Get(string key, IReadOnlyList<ModelPart> parts)
    {
        // The lock is held through the bake, so two threads asking for the same key cannot both
        // build it.
        lock (baked)
        {
            // Only the key is compared: once it is stored, a call with different parts still gets
            // the first mesh. Each part list therefore needs its own key within a model.
            if (!baked.TryGetValue(key, out var mesh))
            {
                mesh = Bake(key, parts);
                baked.Add(key, mesh);
            }

            return mesh;
        }
    }

    public static BakedMesh Bake(string name, IReadOnlyList<ModelPart> parts)
    {
        // A dictionary promises no enumeration order, so the order of first use is kept apart.
        // Parts using red, glass, red give the slots red, glass.
        var order = new List<string>();
        var groups = new Dictionary<string, List<(Mesh, Matrix4x4)>>(StringComparer.Ordinal);
        foreach (var part in parts)
        {
            if (!groups.TryGetValue(part.Material, out var list))
            {
                list = new List<(Mesh, Matrix4x4)>();
                groups.Add(part.Material, list);
                order.Add(part.Material);
            }

            list.Add((Primitive(part), Placement(part)));
        }

        var merged = new List<Mesh>(order.Count);
        foreach (var material in order)
        {
            merged.Add(MeshBuilder.Merge(groups[material], name + "." + material));
        }

        return new BakedMesh(Combine(name, merged), order.ToArray());
    }

    private static Mesh Primitive(ModelPart part)
    {
        // A count of 0 or less means automatic; an explicit count is held to the range the
        // primitives accept.
        var segments = part.Segments > 0 ? Math.Clamp(part.Segments, MeshPrimitives.MinSegments, MeshPrimitives.MaxSegments) : AutoSegments(part.Radius);
        return part.Shape switch
        {
            PartShape.Box => MeshPrimitives.Box(part.Size),
            PartShape.Wedge => MeshPrimitives.Wedge(part.Size),
            PartShape.Cylinder => MeshPrimitives.Cylinder(part.Radius, part.Height, segments, part.Axis),
            PartShape.Sphere => MeshPrimitives.Sphere(part.Radius, segments, Math.Max(4, segments / 2)),
            PartShape.Hemisphere => MeshPrimitives.Hemisphere(part.Radius, segments, Math.Max(2, segments / 4)),
            _ => throw new ArgumentOutOfRangeException(nameof(part), part.Shape, "Unknown part shape."),
        };
    }

    /// <summary>
    /// A radius of 0.5 gives 10 + 10 = 20 segments; from a radius of 1.1 upwards the count stays at
    /// 32.
    /// </summary>
    private static int AutoSegments(float radius) => Math.Clamp((int)MathF.Round(10f + (radius * 20f)), 10, 32);

    /// <summary>
    /// System.Numerics transforms row vectors, so the product applies left to right: scale along
    /// the part's own axes, then turn, then move. Another order would skew turned parts or scale
    /// their positions.
    /// </summary>
    private static Matrix4x4 Placement(ModelPart part) =>
        Matrix4x4.CreateScale(part.Scale)
        * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(part.Rotation))
        * Matrix4x4.CreateTranslation(part.Position);

    private static Mesh Combine(string name, List<Mesh> meshes)
    {
        var vertexCount = 0;
        foreach (var m in meshes)
        {
            vertexCount += m.VertexCount;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var offset = 0;
        foreach (var m in meshes)
        {
            for (var i = 0; i < m.VertexCount; i++)
            {
                vertices[offset + i] = m.Vertices[i];
                // A source mesh with too few normals or UVs is filled up, which keeps the three
                // arrays equally long.
                normals[offset + i] = m.Normals.Count > i ? m.Normals[i] : Vector3.UnitY;
                uvs[offset + i] = m.Uvs.Count > i ? m.Uvs[i] : Vector2.Zero;
            }

            offset += m.VertexCount;
        }

        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUvs(uvs);
        // An empty part list still gives a mesh with one sub-mesh, while SlotMaterials is then
        // empty.
        mesh.SubMeshCount = Math.Max(1, meshes.Count);
        offset = 0;
        for (var s = 0; s < meshes.Count; s++)
        {
            var source = meshes[s].GetIndices();
            var indices = new int[source.Count];
            for (var i = 0; i < indices.Length; i++)
            {
                // Indices count from the start of their own source mesh, so they move by the
                // vertices placed before it. With groups of 24 and 30 vertices, index 5 of the
                // second becomes 29. This loop must visit the meshes in the same order as the
                // vertex copy.
                indices[i] = source[i] + offset;
            }

            mesh.SetIndices(indices, s);
            offset += meshes[s].VertexCount;
        }

        mesh.RecalculateBounds();
        return mesh;
    }
}
