using System.Numerics;

namespace Tharsa.Engine.Rendering;

/// <summary>Growable vertex and index lists that primitives and merges fill before making a <see cref="Mesh"/>.</summary>
internal sealed class GeometryBuffer
{
    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector2> Uvs { get; } = new();

    public List<int> Indices { get; } = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>
    /// A flat polygon (convex, corners in order around it) facing <paramref name="normal"/>; the winding is
    /// chosen so the front face looks along the normal, whichever way round the corners were given.
    /// </summary>
    public void Polygon(Vector3 normal, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> cornerUvs)
    {
        var first = Positions.Count;
        for (var i = 0; i < corners.Length; i++)
        {
            Add(corners[i], normal, cornerUvs[i]);
        }

        var faceNormal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        var reversed = Vector3.Dot(faceNormal, normal) < 0f;
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            if (reversed)
            {
                Triangle(first, first + i + 1, first + i);
            }
            else
            {
                Triangle(first, first + i, first + i + 1);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(CollectionsMarshalSpan(Positions));
        mesh.SetNormals(CollectionsMarshalSpan(Normals));
        mesh.SetUvs(CollectionsMarshalSpan(Uvs));
        mesh.SetIndices(CollectionsMarshalSpan(Indices));
        return mesh;
    }

    private static ReadOnlySpan<T> CollectionsMarshalSpan<T>(List<T> list) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
}
