/*
 * Checks the generated basic shapes for valid indices, unit normals, outward winding, size and
 * volume. Most tests take a shape's name from a theory, build it with Make and compare it with
 * numbers written down here. The sizes in Make, the volumes in ExpectedVolume and the rows of the
 * bounds test therefore belong together and must change together. SignedVolume also serves the
 * mesh builder's mirroring test.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.Tests.Rendering;

public class MeshPrimitivesTests
{
    /// <summary>
    /// Leaves out the plane, which is an open sheet and encloses no volume.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "cylinderX", "cylinderY", "cylinderZ", "sphere", "hemisphere", "wedge" };

    public static TheoryData<string> AllShapes => new() { "box", "cylinderX", "cylinderY", "cylinderZ", "sphere", "hemisphere", "wedge", "plane" };

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Primitive_Always_HasValidIndicesAndOneUnitNormalPerVertex(string shape)
    {
        var mesh = Make(shape);

        Assert.True(mesh.VertexCount > 0, shape);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Count);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Count);
        Assert.Equal(0, mesh.IndexCount % 3);
        Assert.All(mesh.GetIndices(), i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.True(MathF.Abs(n.Length() - 1f) < 1e-4f, $"{shape}: normal {n} is not unit length"));
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Primitive_EveryTriangle_WindsTowardsItsVertexNormals(string shape)
    {
        var mesh = Make(shape);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.GetIndices();
        for (var t = 0; t < idx.Count; t += 3)
        {
            // Left unnormalised: its length is twice the triangle's area, which the next check
            // uses to find collapsed triangles, such as might arise at a sphere's pole.
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            // Comes before the dot products, since a triangle without area would give 0 there and
            // be reported as facing the wrong way.
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {t / 3} has no area");
            for (var k = 0; k < 3; k++)
            {
                // Only the sign counts: on round shapes the smooth corner normals lean away from
                // the flat face, so they cannot match it exactly.
                Assert.True(Vector3.Dot(face, n[idx[t + k]]) > 0f, $"{shape}: triangle {t / 3} faces away from the normal of its corner {k}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedPrimitive_SignedVolume_IsPositiveAndMatchesTheShape(string shape)
    {
        var mesh = Make(shape);

        var volume = SignedVolume(mesh);

        // A closed surface wound outwards encloses a positive volume; inward winding or holes break this.
        var expected = ExpectedVolume(shape);
        // The 2% leaves room for flat facets, which cut inside the true curve: a cylinder with 48
        // sides holds about 0.3% less than a round one.
        Assert.True(MathF.Abs(volume - expected) <= expected * 0.02f, $"{shape}: volume {volume}, expected about {expected}");
    }

    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("cylinderX", 1.5f, 1f, 1f)]
    [InlineData("cylinderY", 1f, 1.5f, 1f)]
    [InlineData("cylinderZ", 1f, 1f, 1.5f)]
    [InlineData("sphere", 1.2f, 1.2f, 1.2f)]
    [InlineData("hemisphere", 1.2f, 0.6f, 1.2f)]
    [InlineData("wedge", 2f, 1f, 3f)]
    [InlineData("plane", 4f, 0f, 6f)]
    public void Primitive_Bounds_MatchTheRequestedSize(string shape, float x, float y, float z)
    {
        var bounds = Make(shape).Bounds;

        AssertNear(new Vector3(x, y, z), bounds.Size, 1e-4f, shape + " size");
        // The hemisphere stands on y = 0 and rises to its radius of 0.6, so its middle is at 0.3;
        // the other shapes are centred on the origin.
        var expectedCenter = shape == "hemisphere" ? new Vector3(0f, 0.3f, 0f) : Vector3.Zero;
        AssertNear(expectedCenter, bounds.Center, 1e-4f, shape + " centre");
    }

    [Fact]
    public void Wedge_Slope_RisesTowardsMinusZ()
    {
        var mesh = MeshPrimitives.Wedge(new Vector3(2f, 1f, 4f));

        // A depth of 4 puts the ends at z = ±2, so 1.99 picks only the vertices of one end. The +Z
        // end has nothing above the base at -0.5, and the -Z end reaches 0.5.
        var topFront = mesh.Vertices.Where(p => p.Z > 1.99f).Max(p => p.Y);
        var topBack = mesh.Vertices.Where(p => p.Z < -1.99f).Max(p => p.Y);

        Assert.Equal(-0.5f, topFront, 4);
        Assert.Equal(0.5f, topBack, 4);
    }

    [Theory]
    [InlineData(1, 4, 2)]
    [InlineData(4, 25, 32)]
    public void Plane_Subdivisions_GiveGridCounts(int subdivisions, int vertices, int triangles)
    {
        // n subdivisions give (n + 1)² vertices and 2n² triangles: for n = 4 that is 25 and 32.
        var mesh = MeshPrimitives.Plane(new Vector2(10f, 10f), subdivisions);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Primitives_BadSizes_AreRejected()
    {
        // Assert.Throws wants the exact type, so the split matters: a bad size vector gives
        // ArgumentException, a bad single number ArgumentOutOfRangeException.
        Assert.Throws<ArgumentException>(() => MeshPrimitives.Box(new Vector3(1f, 0f, 1f)));
        Assert.Throws<ArgumentException>(() => MeshPrimitives.Box(new Vector3(float.NaN, 1f, 1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshPrimitives.Cylinder(1f, 1f, segments: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshPrimitives.Sphere(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshPrimitives.Plane(Vector2.One, 0));
        Assert.Throws<ArgumentException>(() => MeshPrimitives.Wedge(new Vector3(1f, float.PositiveInfinity, 1f)));
    }

    /// <summary>
    /// An unknown name throws, so a misspelt theory row fails instead of testing some other shape.
    /// </summary>
    internal static Mesh Make(string shape) => shape switch
    {
        "box" => MeshPrimitives.Box(new Vector3(2f, 1f, 3f)),
        "cylinderX" => MeshPrimitives.Cylinder(0.5f, 1.5f, 48, Axis.X),
        "cylinderY" => MeshPrimitives.Cylinder(0.5f, 1.5f, 48, Axis.Y),
        "cylinderZ" => MeshPrimitives.Cylinder(0.5f, 1.5f, 48, Axis.Z),
        "sphere" => MeshPrimitives.Sphere(0.6f, 64, 48),
        "hemisphere" => MeshPrimitives.Hemisphere(0.6f, 64, 24),
        "wedge" => MeshPrimitives.Wedge(new Vector3(2f, 1f, 3f)),
        "plane" => MeshPrimitives.Plane(new Vector2(4f, 6f), 3),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Adds up the signed tetrahedra between the origin and each triangle, each a sixth of the
    /// triple product. Triangles facing away from the origin add and those facing it subtract, so
    /// for a closed mesh the sum is the enclosed volume wherever the origin lies. It is positive
    /// when the winding is outward.
    /// </summary>
    internal static float SignedVolume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var total = 0f;
        // Every submesh has to be included, because leaving one out would open the surface and
        // spoil the sum.
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var idx = mesh.GetIndices(s);
            for (var t = 0; t < idx.Count; t += 3)
            {
                total += Vector3.Dot(v[idx[t]], Vector3.Cross(v[idx[t + 1]], v[idx[t + 2]])) / 6f;
            }
        }

        return total;
    }

    /// <summary>
    /// Worked from the sizes in Make: the box is 2 * 1 * 3 = 6 and the wedge half of that, 0.216 is
    /// 0.6 cubed, and the last arm serves all three cylinders with π * 0.5² * 1.5, about 1.18.
    /// </summary>
    private static float ExpectedVolume(string shape) => shape switch
    {
        "box" => 6f,
        "wedge" => 3f,
        "sphere" => 4f / 3f * MathF.PI * 0.216f,
        "hemisphere" => 2f / 3f * MathF.PI * 0.216f,
        _ => MathF.PI * 0.25f * 1.5f,
    };

    /// <summary>
    /// The tolerance bounds the length of the whole difference, not each component by itself.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
