/*
 * Checks the rules a mesh keeps between its vertices, index lists, normals, bounds and version
 * number. Vertices go in first, because indices are checked against the vertex count, and normals
 * are then calculated from both. The tests feed one small quad, or lists derived from the same
 * idea, straight into a Mesh without starting the engine.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.Tests.Rendering;

public class MeshTests
{
    private static readonly Vector3[] Quad = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f)];

    /// <summary>
    /// With four vertices the valid indices are 0 to 3. Two indices fail the length rule; the other
    /// lists have three entries, so they pass it and fail on range, at 4 just above and at -1 just
    /// below.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 4 }, "outside the 4 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "outside the 4 vertices")]
    public void SetIndices_BadList_IsRejectedWithReason(int[] indices, string reason)
    {
        var mesh = new Mesh();
        mesh.SetVertices(Quad);

        var e = Assert.Throws<ArgumentException>(() => mesh.SetIndices(indices));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SetVertices_NewCount_ClearsAttributesThatDescribedTheOldVertices()
    {
        var mesh = new Mesh();
        mesh.SetVertices(Quad);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        mesh.RecalculateNormals();

        // Going from four vertices to three would leave index 3 pointing at nothing, so the old
        // indices and normals are dropped together.
        mesh.SetVertices(Quad.AsSpan(0, 3));

        Assert.Empty(mesh.Normals);
        Assert.Empty(mesh.GetIndices());
        Assert.Equal(3, mesh.VertexCount);
    }

    [Fact]
    public void Mesh_Changes_BumpVersionAndRefreshBounds()
    {
        var mesh = new Mesh();
        mesh.SetVertices(Quad);
        var before = mesh.Version;
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.Bounds.Center);

        // The count stays at four, so only positions change. X runs from -2 to 2, Y from 0 to 4
        // and Z from 0 to 1, giving the size 4, 4, 1.
        mesh.SetVertices([new(-2f, 0f, 0f), new(2f, 0f, 0f), new(0f, 4f, 0f), new(0f, 0f, 1f)]);

        Assert.True(mesh.Version > before, "a change must bump the version so backends re-upload");
        Assert.Equal(new Vector3(4f, 4f, 1f), mesh.Bounds.Size);
    }

    [Fact]
    public void RecalculateNormals_CounterClockwiseQuad_PointsTowardsTheViewer()
    {
        var mesh = new Mesh();
        mesh.SetVertices(Quad);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);

        mesh.RecalculateNormals();

        // For the first triangle the edges (1,0,0) and (1,1,0) have the cross product (0,0,1), so
        // counter-clockwise winding faces +Z.
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(Vector3.UnitZ, n) < 1e-5f, $"normal {n}"));
    }

    [Fact]
    public void SubMeshes_KeepSeparateIndexLists()
    {
        var mesh = new Mesh { SubMeshCount = 2 };
        mesh.SetVertices(Quad);
        mesh.SetIndices([0, 1, 2], 0);
        mesh.SetIndices([0, 2, 3], 1);

        Assert.Equal([0, 1, 2], mesh.GetIndices(0));
        Assert.Equal([0, 2, 3], mesh.GetIndices(1));
        Assert.Equal(2, mesh.TriangleCount);
        // SubMeshCount is 2, so the valid submesh numbers are 0 and 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetIndices([0, 1, 2], 2));
    }

    [Fact]
    public void SetVertices_NonFinite_IsRejected()
    {
        var mesh = new Mesh();

        Assert.Throws<ArgumentException>(() => mesh.SetVertices([new Vector3(float.NaN, 0f, 0f)]));
    }
}
