using System.Numerics;
using Tharsa.Engine.Navigation;

namespace Tharsa.Engine.Tests.Navigation;

public sealed class NavMeshSamplingTests
{
    private static NavMesh Yard()
    {
        // A 20 x 20 m yard around the origin, 1 m up, next to a road running east from its side.
        var builder = new NavMeshBuilder();
        builder.AddArea("Yard", new Vector3(0f, 1f, 0f), 20f, 20f);
        builder.AddRoad("Road", [new Vector3(10f, 1f, 0f), new Vector3(60f, 1f, 0f)], 8f);
        return builder.Build();
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 3f, 0f, 1f, 0f)] // on the surface
    [InlineData(3f, 3f, -4f, 3f, 3f, 1f, -4f)] // above the yard: straight down
    [InlineData(12f, 1f, 0f, 3f, 12f, 1f, 0f)] // on the road
    [InlineData(20f, 1f, 6f, 3f, 20f, 1f, 4f)] // beside the road: its edge
    [InlineData(-12f, 1f, -12f, 3f, -10f, 1f, -10f)] // off the yard's corner
    [InlineData(30f, 60f, 20f, 100f, 30f, 1f, 4f)] // far away, large radius
    public void SamplePosition_PointWithinRadius_FindsNearestMeshPoint(float x, float y, float z, float radius, float ex, float ey, float ez)
    {
        var mesh = Yard();
        var query = new Vector3(x, y, z);

        var found = mesh.SamplePosition(query, radius, out var hit);

        Assert.True(found, $"nothing found near {query} within {radius} m");
        Assert.True(hit.Hit);
        NavAssert.Near(new Vector3(ex, ey, ez), hit.Position, 1e-4f);
        Assert.Equal(Vector3.Distance(query, hit.Position), hit.Distance, 1e-4f);
        Assert.True(hit.Distance <= radius);
        Assert.InRange(hit.Polygon, 0, mesh.PolygonCount - 1);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 3f)] // 4 m above the yard
    [InlineData(-14f, 1f, 0f, 3f)] // 4 m off the yard's side
    [InlineData(30f, 1f, 8f, 3.9f)] // just over the radius from the road's edge
    [InlineData(500f, 1f, 500f, 100f)] // off the whole map
    public void SamplePosition_NothingWithinRadius_ReturnsFalseAndAMiss(float x, float y, float z, float radius)
    {
        var mesh = Yard();
        var query = new Vector3(x, y, z);

        var found = mesh.SamplePosition(query, radius, out var hit);

        Assert.False(found, $"found {hit.Position} for {query} within {radius} m");
        Assert.False(hit.Hit);
        Assert.Equal(-1, hit.Polygon);
        Assert.Equal(query, hit.Position);
    }

    [Fact]
    public void SamplePosition_RadiusExactlyTheDistance_Counts()
    {
        var mesh = Yard();

        Assert.True(mesh.SamplePosition(new Vector3(0f, 4f, 0f), 3f, out var hit));
        Assert.Equal(3f, hit.Distance, 1e-5f);
    }

    [Fact]
    public void SamplePosition_EmptyMesh_ReturnsFalse()
    {
        var mesh = new NavMeshBuilder().Build();

        Assert.False(mesh.SamplePosition(Vector3.Zero, 100f, out _));
        Assert.Equal(0, mesh.PolygonCount);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 3f)]
    [InlineData(0f, float.PositiveInfinity, 3f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 0f, float.NaN)]
    [InlineData(0f, 0f, float.PositiveInfinity)]
    public void SamplePosition_BadArguments_Throw(float x, float z, float radius)
    {
        var mesh = Yard();

        Assert.Throws<ArgumentException>(() => mesh.SamplePosition(new Vector3(x, 0f, z), radius, out _));
    }

    [Theory]
    [InlineData(0f, -10f)]
    [InlineData(-3f, -25f)]
    [InlineData(3.5f, -40f)]
    [InlineData(2f, -49f)]
    public void SamplePosition_OnRamp_HeightFollowsTheSlope(float x, float z)
    {
        // One straight ramp climbing 5 m over 50 m northwards: y = -z / 10.
        var builder = new NavMeshBuilder();
        builder.AddRoad("Ramp", [Vector3.Zero, new Vector3(0f, 5f, -50f)], 8f);
        var mesh = builder.Build();
        var surface = new Vector3(x, -z / 10f, z);

        Assert.True(mesh.SamplePosition(surface, 0.01f, out var onSurface));
        NavAssert.Near(surface, onSurface.Position, 1e-4f);

        // From 1 m above, the nearest point lies along the slope's normal, still on the slope.
        Assert.True(mesh.SamplePosition(surface + Vector3.UnitY, 3f, out var above));
        Assert.Equal(-above.Position.Z / 10f, above.Position.Y, 1e-4f);
        Assert.Equal(1f / MathF.Sqrt(1.01f), above.Distance, 1e-4f);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void SamplePosition_TwistedQuad_EdgeHeightsBlendBetweenCorners(float t)
    {
        // Every corner at its own height: along each edge the height runs straight from corner to corner.
        Vector3[] corners = [new(0f, 0f, 0f), new(10f, 1f, 0f), new(10f, 3f, -10f), new(0f, 2f, -10f)];
        var builder = new NavMeshBuilder();
        builder.AddPolygon("Twisted", corners);
        var mesh = builder.Build();

        for (var e = 0; e < corners.Length; e++)
        {
            var expected = Vector3.Lerp(corners[e], corners[(e + 1) % corners.Length], t);
            Assert.True(mesh.SamplePosition(expected, 0.01f, out var hit), $"edge {e} at {t}");
            Assert.True(hit.Distance < 1e-4f, $"edge {e} at {t}: {hit.Position} is {hit.Distance} m from {expected}");
        }
    }

    [Fact]
    public void ClosestPointOnPolygon_PointOffToTheSide_ClampsToThatPolygon()
    {
        var builder = new NavMeshBuilder();
        builder.AddArea("Lot", Vector3.Zero, 10f, 10f);
        var mesh = builder.Build();

        NavAssert.Near(new Vector3(5f, 0f, 2f), mesh.ClosestPointOnPolygon(0, new Vector3(9f, 3f, 2f)), 1e-5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.ClosestPointOnPolygon(1, Vector3.Zero));
    }
}
