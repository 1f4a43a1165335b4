/*
 * Checks the shipped map data against the route layer built from it, without starting a game. Load
 * reads a map's layout and builds its mesh at an altitude of 1000, and the tests then ask whether
 * the mesh is connected, whether the career points lie on it and whether each contract's route has
 * a fitting length. The last test looks only at the contract and vehicle data. A failure here
 * usually calls for a change to the map or contract data, so the messages name the map, warehouse
 * or job.
 */
using System.Numerics;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Navigation;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World;

/// <summary>The shipped maps' route layers and the contracts measured on them.</summary>
public sealed class ShippedRouteTests
{
    private static readonly AssetCatalog Assets = new(AssetCatalog.DefaultRoot);

    public static TheoryData<GameplayMaps, float> Maps => new()
    {
        // The steady speed with a trailer each map is built for (docs/DATA.md).
        { GameplayMaps.Harrowfen, 13f },
        { GameplayMaps.Varnok, 12f },
        { GameplayMaps.Ostrevane, 10f },
        { GameplayMaps.Tellimar, 12f },
        { GameplayMaps.Bruskettle, 11f },
    };

    /// <summary>
    /// Rebuilds the mesh on each call. The altitude must match the 1000 that the tests pass when
    /// they sample or measure.
    /// </summary>
    private static (MapLayout Layout, NavMesh Mesh) Load(GameplayMaps map)
    {
        var layout = Assets.Load<MapLayout>(MapLayouts.PathOf(map));
        return (layout, RouteLayer.Build(layout, 1000f));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void RouteLayer_IsOneIsland(GameplayMaps map, float speed)
    {
        // The shared theory data carries a speed that only the contract length test uses; the
        // discard marks it as deliberately ignored.
        _ = speed;
        Assert.Equal(1, Load(map).Mesh.IslandCount);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void CareerPoints_LieOnTheRouteLayer(GameplayMaps map, float speed)
    {
        _ = speed;
        var (layout, mesh) = Load(map);
        // The order matters as well as the set: contracts pick their warehouses from this array by
        // index, so a swapped pair would send them to the wrong place.
        Assert.Equal(Enum.GetValues<Warehouse>(), layout.warehouses.Select(w => w.warehouse));
        foreach (var w in layout.warehouses)
        {
            Assert.NotNull(w.area);
            Assert.NotNull(w.unloadBox);
            Assert.NotNull(w.towing);
            Assert.InRange(w.trailerSpawns.Length, 2, 3);
            var points = new List<(string, Vector3)> { ("jobPoint", w.jobPoint), ("unloadBox", w.unloadBox!.position), ("towing", w.towing!.truck.position) };
            points.AddRange(w.trailerSpawns.Select((s, i) => ($"trailerSpawns[{i}]", s.position)));
            foreach (var (name, p) in points)
            {
                // The point's own height is replaced by the layer's, so only its ground position
                // counts, with 2 m of tolerance.
                Assert.True(mesh.SamplePosition(new Vector3(p.X, 1000f, p.Z), 2f, out _), $"{map} {w.warehouse} {name} at {p} is off the route layer.");
            }
        }

        Assert.True(layout.stations.Count(s => s.kind == MapStation.Electric) >= 2, $"{map} electric stations");
        Assert.True(layout.stations.Count(s => s.kind == MapStation.Combustion) >= 2, $"{map} fuel stations");
    }

    /// <summary>
    /// Turns minutes into metres with the map's speed: at 13 m/s, 120 to 300 s means 1560 to 3900
    /// m. An unreachable destination measures 0 and so fails the lower bound too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryContract_MeasuresTwoToFiveMinutesOfRoad(GameplayMaps map, float speed)
    {
        var (layout, mesh) = Load(map);
        var jobs = new DesignerData(Assets).LoadJobs();
        var path = new NavMeshPath();
        // Collected instead of asserted one by one, so a single run lists every contract of the
        // map that is out of range.
        var failures = new List<string>();
        foreach (var job in jobs.AllJobs())
        {
            var from = layout.warehouses[job.StartWarehouseIndex].jobPoint;
            var to = layout.warehouses[job.DestinationWarehouseIndex].jobPoint;
            var p = RouteMeasure.PathDistance(mesh, from, to, 1000f, path);
            if (p < 120f * speed || p > 300f * speed)
            {
                failures.Add($"{job.assetName} {job.startWarehouse}->{job.destinationWarehouse}: {p} m");
            }
        }

        Assert.True(failures.Count == 0, map + ": " + string.Join("; ", failures));
    }

    [Fact]
    public void Contracts_EveryTruckHasThreePerStartWarehouse_WithKnownCargoOfItsPool()
    {
        var data = new DesignerData(Assets);
        var jobs = data.LoadJobs();
        var trucks = data.LoadVehicles().vehicleData;
        foreach (var truck in trucks)
        {
            // Contracts are grouped by the truck's dataIndex, so that number must stay in step
            // with the order of mapJobs.
            var list = jobs.mapJobs[truck.dataIndex].jobList;
            Assert.Equal(list.Count, list.Select(j => j.jobIndex).Distinct().Count());
            Assert.All(list, j => Assert.NotEqual(j.startWarehouse, j.destinationWarehouse));
            // The cargo's pool index picks from the truck's trailerPaths, so it has to stay below
            // that array's length. A contract without a trailer fails here as well.
            Assert.All(list, j => Assert.True(j.trailer is { } t && t.poolIndex < truck.trailerPaths.Length, $"{truck} {j}: cargo pool index"));
            foreach (var w in Enum.GetValues<Warehouse>())
            {
                Assert.True(list.Count(j => j.startWarehouse == w) >= 3, $"{truck} has under three contracts from {w}.");
            }
        }
    }
}
