/*
 * Checks that navigation results repeat exactly, both between two meshes built from the same input
 * and between equal queries on one mesh with other queries in between. Routes turns a seed into a
 * list of routes, and the comparison allows no tolerance.
 */
using System.Numerics;
using Tharsa.Engine.Navigation;

namespace Tharsa.Engine.Tests.Navigation;

public sealed class NavMeshDeterminismTests
{
    [Fact]
    public void SameTown_BuiltTwice_GivesBitIdenticalMeshesAndRoutes()
    {
        var first = NavTestMeshes.Grid(5);
        var second = NavTestMeshes.Grid(5);

        Assert.Equal(first.Vertices, second.Vertices);
        Assert.Equal(first.LinkCount, second.LinkCount);
        var a = Routes(first, seed: 11);
        var b = Routes(second, seed: 11);

        AssertBitIdentical(a, b);
        // Guards against an empty proof: at least one route must turn twice or more.
        Assert.Contains(a, route => route.Length > 3);
    }

    [Fact]
    public void SameQueries_AskedAgainAfterOthers_GiveBitIdenticalRoutes()
    {
        // The search buffers are reused: nothing a query leaves behind may change the next answer.
        var mesh = NavTestMeshes.Grid(5);
        var before = Routes(mesh, seed: 3);
        // Run only to leave other data in the search buffers.
        _ = Routes(mesh, seed: 99);

        var after = Routes(mesh, seed: 3);

        AssertBitIdentical(before, after);
    }

    /// <summary>
    /// The end points depend on mesh and seed together, since rejected probes also use up random
    /// numbers.
    /// </summary>
    private static List<Vector3[]> Routes(NavMesh mesh, int seed)
    {
        var random = new Random(seed);
        var path = new NavMeshPath();
        var routes = new List<Vector3[]>();
        for (var q = 0; q < 40; q++)
        {
            var from = NavMeshPathTests.RandomRoadPoint(mesh, random);
            var to = NavMeshPathTests.RandomRoadPoint(mesh, random);
            Assert.True(mesh.CalculatePath(from, to, path));
            // The path object is reused for the next query, so its corners must be copied out.
            routes.Add(path.AsSpan().ToArray());
        }

        return routes;
    }

    private static void AssertBitIdentical(List<Vector3[]> a, List<Vector3[]> b)
    {
        Assert.Equal(a.Count, b.Count);
        for (var r = 0; r < a.Count; r++)
        {
            // Lengths are compared first, so the corner loop cannot run past the end of the second
            // route.
            Assert.True(a[r].Length == b[r].Length, $"route {r}: {a[r].Length} corners vs {b[r].Length}");
            for (var c = 0; c < a[r].Length; c++)
            {
                Assert.True(a[r][c].Equals(b[r][c]), $"route {r}, corner {c}: {a[r][c]} vs {b[r][c]}");
            }
        }
    }
}
