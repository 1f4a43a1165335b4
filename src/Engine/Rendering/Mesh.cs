using System.Numerics;
using Tharsa.Engine.Mathematics;

namespace Tharsa.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, optional normals, texture coordinates and colours, and one index
/// list per sub-mesh (a renderer draws sub-mesh i with material slot i). Front faces wind
/// counter-clockwise seen from outside. Backends upload a mesh on first use and again when
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color32[] colors = [];
    private int[][] subMeshes = [[]];
    private Bounds bounds;
    private bool boundsDirty;

    public Mesh(string name = "")
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; set; }

    /// <summary>Bumped by every change; backends re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; }

    /// <summary>A hint that the mesh changes often, so backends keep it in updatable buffers.</summary>
    public bool IsDynamic { get; set; }

    public int VertexCount => vertices.Length;

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>One per vertex, or empty when the mesh has none.</summary>
    public IReadOnlyList<Vector3> Normals => normals;

    /// <summary>One per vertex, or empty. (0, 0) is the picture's bottom-left corner.</summary>
    public IReadOnlyList<Vector2> Uvs => uvs;

    /// <summary>One per vertex, or empty (drawn as white).</summary>
    public IReadOnlyList<Color32> Colors => colors;

    /// <summary>Number of index lists. Raising it adds empty ones; lowering it drops the last ones.</summary>
    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == subMeshes.Length)
            {
                return;
            }

            var resized = new int[value][];
            for (var i = 0; i < value; i++)
            {
                resized[i] = i < subMeshes.Length ? subMeshes[i] : [];
            }

            subMeshes = resized;
            Changed();
        }
    }

    /// <summary>Indices of every sub-mesh together.</summary>
    public int IndexCount
    {
        get
        {
            var n = 0;
            foreach (var s in subMeshes)
            {
                n += s.Length;
            }

            return n;
        }
    }

    public int TriangleCount => IndexCount / 3;

    /// <summary>Local-space box around every vertex; empty at the origin for a mesh without vertices.</summary>
    public Bounds Bounds
    {
        get
        {
            if (boundsDirty)
            {
                RecalculateBounds();
            }

            return bounds;
        }
    }

    /// <summary>Where a backend keeps its uploaded copy.</summary>
    public object? BackendHandle { get; set; }

    internal Vector3[] VertexArray => vertices;

    internal Vector3[] NormalArray => normals;

    internal Vector2[] UvArray => uvs;

    internal Color32[] ColorArray => colors;

    internal int[] IndexArray(int subMesh) => subMeshes[subMesh];

    /// <summary>
    /// Replaces the positions. When the vertex count changes, normals, texture coordinates, colours
    /// and indices are cleared, since they described the old vertices.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            if (!MathUtil.IsFinite(positions[i]))
            {
                throw new ArgumentException($"Vertex {i} is not finite: {positions[i]}.", nameof(positions));
            }
        }

        if (positions.Length != vertices.Length)
        {
            normals = [];
            uvs = [];
            colors = [];
            for (var s = 0; s < subMeshes.Length; s++)
            {
                subMeshes[s] = [];
            }
        }

        vertices = positions.ToArray();
        boundsDirty = true;
        Changed();
    }

    /// <summary>Sets one normal per vertex (or none, with an empty span). They are stored normalised.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> values)
    {
        RequireVertexCount(values.Length, nameof(values));
        var copy = new Vector3[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var n = values[i];
            if (!MathUtil.IsFinite(n))
            {
                throw new ArgumentException($"Normal {i} is not finite: {n}.", nameof(values));
            }

            copy[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }

        normals = copy;
        Changed();
    }

    public void SetUvs(ReadOnlySpan<Vector2> values)
    {
        RequireVertexCount(values.Length, nameof(values));
        for (var i = 0; i < values.Length; i++)
        {
            if (!float.IsFinite(values[i].X) || !float.IsFinite(values[i].Y))
            {
                throw new ArgumentException($"Texture coordinate {i} is not finite: {values[i]}.", nameof(values));
            }
        }

        uvs = values.ToArray();
        Changed();
    }

    public void SetColors(ReadOnlySpan<Color32> values)
    {
        RequireVertexCount(values.Length, nameof(values));
        colors = values.ToArray();
        Changed();
    }

    /// <summary>Sets the triangle list of one sub-mesh: three indices a triangle, each below <see cref="VertexCount"/>.</summary>
    public void SetIndices(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        if (subMesh < 0 || subMesh >= subMeshes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh has {subMeshes.Length} sub-meshes.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"A triangle list needs a multiple of 3 indices, got {indices.Length}.", nameof(indices));
        }

        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {i} is {indices[i]}, outside the {vertices.Length} vertices.", nameof(indices));
            }
        }

        subMeshes[subMesh] = indices.ToArray();
        Changed();
    }

    public IReadOnlyList<int> GetIndices(int subMesh = 0)
    {
        if (subMesh < 0 || subMesh >= subMeshes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh has {subMeshes.Length} sub-meshes.");
        }

        return subMeshes[subMesh];
    }

    /// <summary>Smooth normals from the triangles, weighted by their area; vertices used by no triangle point up.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[vertices.Length];
        foreach (var list in subMeshes)
        {
            for (var t = 0; t + 2 < list.Length; t += 3)
            {
                var a = list[t];
                var b = list[t + 1];
                var c = list[t + 2];
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                sums[a] += face;
                sums[b] += face;
                sums[c] += face;
            }
        }

        for (var i = 0; i < sums.Length; i++)
        {
            sums[i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        }

        normals = sums;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
        }
        else
        {
            var min = vertices[0];
            var max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            bounds = Bounds.FromMinMax(min, max);
        }

        boundsDirty = false;
    }

    /// <summary>Removes every vertex, attribute and index (the sub-mesh count stays).</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        uvs = [];
        colors = [];
        for (var s = 0; s < subMeshes.Length; s++)
        {
            subMeshes[s] = [];
        }

        boundsDirty = true;
        Changed();
    }

    /// <summary>Tells backends to upload again after the arrays were edited in place.</summary>
    public void MarkChanged()
    {
        boundsDirty = true;
        Changed();
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private void RequireVertexCount(int length, string paramName)
    {
        if (length != 0 && length != vertices.Length)
        {
            throw new ArgumentException($"Expected {vertices.Length} values (one per vertex) or none, got {length}.", paramName);
        }
    }

    private void Changed() => Version++;
}
