/*
 * Checks that several meshes, each with its own matrix, merge into one mesh with a single submesh.
 * The tests compare the result with the source primitives in counts, positions, normals, winding
 * and colours. They rely on parts and their vertices keeping their order in the merged arrays.
 * Matrices that scale unevenly or mirror get their own tests, because normals and winding then
 * need more than a plain transform.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void Merge_Parts_KeepsEveryVertexAndTriangle()
    {
        var box = MeshPrimitives.Box(Vector3.One);
        var wheel = MeshPrimitives.Cylinder(0.5f, 0.3f, 16, Axis.X);

        var merged = MeshBuilder.Merge([(box, Matrix4x4.Identity), (wheel, Matrix4x4.CreateTranslation(2f, 0f, 0f)), (box, Matrix4x4.CreateTranslation(0f, 3f, 0f))]);

        // Plain sums: corners are not welded or dropped, even where parts come from the same mesh.
        Assert.Equal((2 * box.VertexCount) + wheel.VertexCount, merged.VertexCount);
        Assert.Equal((2 * box.TriangleCount) + wheel.TriangleCount, merged.TriangleCount);
        Assert.Equal(1, merged.SubMeshCount);
    }

    [Fact]
    public void Merge_Matrices_MovePositionsAndTurnNormals()
    {
        var box = MeshPrimitives.Box(new Vector3(2f, 1f, 1f));
        var turn = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        var merged = MeshBuilder.Merge([(box, turn)]);

        // Turned a quarter about Y, the box's 2 m length now lies along Z, centred at x = 10.
        var bounds = merged.Bounds;
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), bounds.Center) < 1e-4f, $"centre {bounds.Center}");
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 2f), bounds.Size) < 1e-4f, $"size {bounds.Size}");
        for (var i = 0; i < box.VertexCount; i++)
        {
            // TransformNormal leaves out the translation. For a pure turn it also gives the right
            // normal, so it can serve as the expected value here.
            var expected = Vector3.TransformNormal(box.Normals[i], turn);
            Assert.True(Vector3.Distance(expected, merged.Normals[i]) < 1e-4f, $"normal {i}: {merged.Normals[i]} vs {expected}");
        }
    }

    [Fact]
    public void Merge_UnevenScale_KeepsNormalsPerpendicularToFaces()
    {
        var wedge = MeshPrimitives.Wedge(Vector3.One);

        // The slope's normal shows the problem. It starts along (0, 1, 1), and after stretching y
        // by 4 the true normal lies along (0, 1, 4). Scaling it like a position would give (0, 4,
        // 1), whose dot product with the true one is only 8 / 17 = 0.47.
        var merged = MeshBuilder.Merge([(wedge, Matrix4x4.CreateScale(1f, 4f, 1f))]);

        var v = merged.Vertices;
        var idx = merged.GetIndices();
        for (var t = 0; t < idx.Count; t += 3)
        {
            // The face normal comes from the merged corners and their winding, so it does not
            // depend on the stored normals.
            var face = Vector3.Normalize(Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]));
            Assert.True(Vector3.Dot(face, merged.Normals[idx[t]]) > 0.999f, $"triangle {t / 3}: face {face}, normal {merged.Normals[idx[t]]}");
        }
    }

    [Fact]
    public void Merge_MirroringMatrix_StillWindsOutwards()
    {
        var box = MeshPrimitives.Box(Vector3.One);

        // A negative determinant reverses the winding of each triangle. Unless the index order is
        // swapped back, the unit box would measure a volume of -1 instead of 1.
        var merged = MeshBuilder.Merge([(box, Matrix4x4.CreateScale(-1f, 1f, 1f))]);

        Assert.True(MeshPrimitivesTests.SignedVolume(merged) > 0.99f, "a mirrored part must not turn inside out");
    }

    [Fact]
    public void Merge_MixedColours_FillsPartsWithoutColoursWithWhite()
    {
        var plain = MeshPrimitives.Box(Vector3.One);
        var painted = MeshPrimitives.Box(Vector3.One);
        // Only this part has colours, so the merged mesh needs a full colour array and must fill
        // in the other part's share.
        painted.SetColors(Enumerable.Repeat(new Color32(255, 0, 0), painted.VertexCount).ToArray());

        var merged = MeshBuilder.Merge([(plain, Matrix4x4.Identity), (painted, Matrix4x4.Identity)]);

        // Parts follow each other in list order, so the first VertexCount colours belong to the
        // plain box.
        Assert.All(merged.Colors.Take(plain.VertexCount), c => Assert.Equal(new Color32(255, 255, 255), c));
        Assert.All(merged.Colors.Skip(plain.VertexCount), c => Assert.Equal(new Color32(255, 0, 0), c));
    }

    [Fact]
    public void Merge_NonFiniteMatrix_IsRejectedNamingThePart()
    {
        var box = MeshPrimitives.Box(Vector3.One);
        var bad = Matrix4x4.CreateTranslation(float.NaN, 0f, 0f);

        var e = Assert.Throws<ArgumentException>(() => MeshBuilder.Merge([(box, Matrix4x4.Identity), (box, bad)]));

        // Parts are numbered from zero, so the second one is Part 1.
        Assert.Contains("Part 1", e.Message, StringComparison.Ordinal);
    }
}
