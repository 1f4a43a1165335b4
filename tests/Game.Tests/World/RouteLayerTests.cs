/*
 * Builds route meshes from small hand-made layouts and checks how road pieces join and how
 * distances along them are measured. RouteLayer.Build turns roads and warehouse aprons into a mesh
 * at a given altitude, and IslandCount tells whether the pieces are connected.
 * RouteMeasure.PathDistance then measures between two ground points on that mesh, giving 0 when
 * there is no route. Lengths are cut to whole metres leg by leg, which the exact expected values
 * depend on.
 */
using System.Numerics;
using Tharsa.Engine.Navigation;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World;

public sealed class RouteLayerTests
{
    /// <summary>
    /// Far above the ground points used below, so a measurement only works if those points are
    /// lifted to this height first.
    /// </summary>
    private const float Altitude = 1000f;

    private static MapLayout Layout(MapRoad[] roads, MapWarehouse[]? warehouses = null) =>
        new() { name = "Test", roads = roads, warehouses = warehouses ?? [] };

    /// <summary>
    /// Takes the points as a flat list of x, z pairs: 0, 0, 400, 0 is a road from (0, 0) to (400,
    /// 0). The count must be even, since a leftover last value is dropped by the integer division.
    /// </summary>
    private static MapRoad Road(float width, params float[] xz)
    {
        var points = new Vector2[xz.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xz[2 * i], xz[(2 * i) + 1]);
        }

        return new MapRoad { width = width, points = points };
    }

    [Fact]
    public void Build_SpurEndingOnTheMainRoad_IsOneIsland()
    {
        // The spur's end lies on the main road's centre line: the pieces overlap but share no edge.
        var mesh = RouteLayer.Build(Layout([Road(12f, 0f, 0f, 400f, 0f), Road(10f, 200f, 150f, 200f, 0f)]), Altitude);

        Assert.Equal(1, mesh.IslandCount);
    }

    [Fact]
    public void Build_RoadEndingInsideAnApron_IsOneIsland()
    {
        var w = new MapWarehouse { warehouse = Warehouse.firstColony, position = new Vector3(0f, 0f, 0f), yaw = 0f, size = new Vector3(40f, 12f, 30f) };
        // The apron spans z from -51 to -15; the road ends 10 m inside it.
        var mesh = RouteLayer.Build(Layout([Road(10f, 0f, -300f, 0f, -41f)], [w]), Altitude);

        Assert.Equal(1, mesh.IslandCount);
    }

    [Fact]
    public void Build_RoadsApart_AreSeparateIslands()
    {
        var mesh = RouteLayer.Build(Layout([Road(10f, 0f, 0f, 100f, 0f), Road(10f, 0f, 50f, 100f, 50f)]), Altitude);

        Assert.Equal(2, mesh.IslandCount);
    }

    [Fact]
    public void Build_LiesAtTheRouteAltitude()
    {
        var mesh = RouteLayer.Build(Layout([Road(10f, 0f, 0f, 100f, 0f)]), Altitude);

        Assert.True(mesh.SamplePosition(new Vector3(50f, Altitude, 0f), 0.5f, out var hit));
        Assert.Equal(Altitude, hit.Position.Y, 3);
        // Even the widest reach used for finding the mesh must not bridge the height between
        // ground and route layer.
        Assert.False(mesh.SamplePosition(new Vector3(50f, 0f, 0f), RouteMeasure.OnMeshReach, out _), "The ground is far below the route layer.");
    }

    [Fact]
    public void PathDistance_StraightRoad_MeasuresTheRoadInWholeMetres()
    {
        var mesh = RouteLayer.Build(Layout([Road(10f, 0f, 0f, 1000f, 0f)]), Altitude);

        var p = RouteMeasure.PathDistance(mesh, new Vector3(10.5f, 0f, 0f), new Vector3(910f, 0f, 0f), Altitude, new NavMeshPath());

        // 899.5 m along the road, cut down to whole metres.
        Assert.Equal(899f, p);
    }

    [Fact]
    public void PathDistance_RoundTheCorner_FollowsTheRoadNotTheStraightLine()
    {
        var mesh = RouteLayer.Build(Layout([Road(10f, 0f, 0f, 500f, 0f, 500f, 500f)]), Altitude);

        var p = RouteMeasure.PathDistance(mesh, new Vector3(0f, 0f, 0f), new Vector3(500f, 0f, 500f), Altitude, new NavMeshPath());

        // Near 1000 m by road (the route cuts the inside of the bend by a few metres); 707 m as the crow flies.
        Assert.InRange(p, 985f, 1000f);
    }

    /// <summary>
    /// Both ends lie on the mesh but on different roads. A partial path to the nearest reachable
    /// point must not count as a distance.
    /// </summary>
    [Fact]
    public void PathDistance_TargetOnAnotherIsland_MeasuresZero()
    {
        var mesh = RouteLayer.Build(Layout([Road(10f, 0f, 0f, 100f, 0f), Road(10f, 0f, 50f, 100f, 50f)]), Altitude);

        var p = RouteMeasure.PathDistance(mesh, new Vector3(10f, 0f, 0f), new Vector3(90f, 0f, 50f), Altitude, new NavMeshPath());

        Assert.Equal(0f, p);
    }

    /// <summary>
    /// The target is 40 m from the centre line of a road only 5 m wide to each side, so it must not
    /// be snapped onto the mesh.
    /// </summary>
    [Fact]
    public void PathDistance_EndOffTheMesh_MeasuresZero()
    {
        var mesh = RouteLayer.Build(Layout([Road(10f, 0f, 0f, 100f, 0f)]), Altitude);

        Assert.Equal(0f, RouteMeasure.PathDistance(mesh, new Vector3(10f, 0f, 0f), new Vector3(50f, 0f, 40f), Altitude, new NavMeshPath()));
    }

    /// <summary>
    /// The legs are 10.9 m and 5.99 m, cut to 10 and 5, which makes 15. Adding first would give
    /// 16.89 and then 16.
    /// </summary>
    [Fact]
    public void TruncatedLength_CutsEveryLegBeforeAdding()
    {
        Vector3[] corners = [new(0f, 0f, 0f), new(10.9f, 0f, 0f), new(10.9f, 0f, 5.99f)];

        Assert.Equal(15f, RouteMeasure.TruncatedLength(corners));
    }
}
