using System.Numerics;

namespace Tharsa.Engine.Rendering;

/// <summary>
/// Bakes several meshes, each placed by its own matrix, into one mesh, so static geometry that shares
/// a material costs one draw call. Every sub-mesh of every part ends up in the single sub-mesh of the result.
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// Merges the parts in order. Positions are moved by each matrix, normals by its inverse transpose;
    /// a mirroring matrix (negative determinant) has its triangles turned round so they still face out.
    /// Normals, texture coordinates and colours are kept when any part has them; parts without them get
    /// computed normals, (0, 0) and white.
    /// </summary>
    public static Mesh Merge(IEnumerable<(Mesh Mesh, Matrix4x4 Matrix)> parts, string name = "Merged")
    {
        ArgumentNullException.ThrowIfNull(parts);
        var list = parts.ToList();
        var vertexCount = 0;
        var indexCount = 0;
        bool anyUvs = false, anyColors = false;
        for (var p = 0; p < list.Count; p++)
        {
            var (mesh, matrix) = list[p];
            if (mesh is null)
            {
                throw new ArgumentException($"Part {p} has no mesh.", nameof(parts));
            }

            if (!IsFinite(matrix))
            {
                throw new ArgumentException($"Part {p} ('{mesh.Name}') has a matrix that is not finite.", nameof(parts));
            }

            vertexCount += mesh.VertexCount;
            indexCount += mesh.IndexCount;
            anyUvs |= mesh.UvArray.Length > 0;
            anyColors |= mesh.ColorArray.Length > 0;
        }

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = anyUvs ? new Vector2[vertexCount] : [];
        var colors = anyColors ? new Color32[vertexCount] : [];
        var indices = new int[indexCount];
        var v0 = 0;
        var i0 = 0;
        foreach (var (mesh, matrix) in list)
        {
            var partNormals = mesh.NormalArray.Length > 0 ? mesh.NormalArray : ComputedNormals(mesh);
            var normalMatrix = NormalMatrix(matrix);
            var src = mesh.VertexArray;
            for (var v = 0; v < src.Length; v++)
            {
                positions[v0 + v] = Vector3.Transform(src[v], matrix);
                var n = Vector3.TransformNormal(partNormals[v], normalMatrix);
                normals[v0 + v] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            }

            if (anyUvs)
            {
                if (mesh.UvArray.Length > 0)
                {
                    mesh.UvArray.CopyTo(uvs, v0);
                }
            }

            if (anyColors)
            {
                if (mesh.ColorArray.Length > 0)
                {
                    mesh.ColorArray.CopyTo(colors, v0);
                }
                else
                {
                    Array.Fill(colors, new Color32(255, 255, 255), v0, src.Length);
                }
            }

            var mirrored = matrix.GetDeterminant() < 0f;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var tri = mesh.IndexArray(s);
                for (var t = 0; t + 2 < tri.Length; t += 3)
                {
                    indices[i0++] = v0 + tri[t];
                    indices[i0++] = v0 + (mirrored ? tri[t + 2] : tri[t + 1]);
                    indices[i0++] = v0 + (mirrored ? tri[t + 1] : tri[t + 2]);
                }
            }

            v0 += src.Length;
        }

        var merged = new Mesh(name);
        merged.SetVertices(positions);
        merged.SetNormals(normals);
        merged.SetUvs(uvs);
        merged.SetColors(colors);
        merged.SetIndices(indices);
        return merged;
    }

    private static Vector3[] ComputedNormals(Mesh mesh)
    {
        var copy = new Mesh();
        copy.SetVertices(mesh.VertexArray);
        copy.SubMeshCount = mesh.SubMeshCount;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            copy.SetIndices(mesh.IndexArray(s), s);
        }

        copy.RecalculateNormals();
        return copy.NormalArray;
    }

    /// <summary>The inverse transpose, so normals stay perpendicular under uneven scale; the matrix itself when it cannot be inverted.</summary>
    private static Matrix4x4 NormalMatrix(Matrix4x4 matrix)
    {
        var linear = matrix with { M41 = 0f, M42 = 0f, M43 = 0f };
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }

    private static bool IsFinite(Matrix4x4 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M13) && float.IsFinite(m.M14)
        && float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M23) && float.IsFinite(m.M24)
        && float.IsFinite(m.M31) && float.IsFinite(m.M32) && float.IsFinite(m.M33) && float.IsFinite(m.M34)
        && float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M43) && float.IsFinite(m.M44);
}
