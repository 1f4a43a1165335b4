/*
 * Checks the placement of gates and hologram roads in every shipped map's layout, without building
 * a scene. Each test loads the layout, checks counts and trigger reach, and uses DistanceToRoad to
 * make sure the objects lie within 1 m of a road's centre line.
 */
using System.Numerics;
using Tharsa.Engine.Assets;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;

namespace Tharsa.Game.Tests.World;

/// <summary>The shipped maps' gates and hologram roads: on a road, with room to open before the truck gets there.</summary>
public sealed class ShippedWorldObjectTests
{
    private static readonly AssetCatalog Assets = new(AssetCatalog.DefaultRoot);

    public static TheoryData<GameplayMaps> Maps => new(Enum.GetValues<GameplayMaps>());

    private static MapLayout Load(GameplayMaps map) => Assets.Load<MapLayout>(MapLayouts.PathOf(map));

    [Theory]
    [MemberData(nameof(Maps))]
    public void Gates_AtLeastTwoOnRoadsTriggeredTwentyMetresEachSide(GameplayMaps map)
    {
        var layout = Load(map);

        Assert.True(layout.gates.Length >= 2, $"{map} has {layout.gates.Length} gates.");
        foreach (var gate in layout.gates)
        {
            Assert.True(gate.parts >= 1);
            Assert.True(gate.reach >= 20f);
            // Only x and z are compared, so a gate at the wrong height would not be noticed here.
            Assert.True(DistanceToRoad(layout, new Vector2(gate.pose.position.X, gate.pose.position.Z)) < 1f, $"{map}: a gate stands off the road.");
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Holograms_AtLeastOneOnARoadTriggeredThirtyMetresBeforeEachEnd(GameplayMaps map)
    {
        var layout = Load(map);

        Assert.NotEmpty(layout.holograms);
        foreach (var road in layout.holograms)
        {
            // A hologram road is a single straight piece with exactly two ends, and both have to
            // meet a road.
            Assert.Equal(2, road.points.Length);
            Assert.True(road.reach >= 30f);
            Assert.All(road.points, p => Assert.True(DistanceToRoad(layout, p) < 1f, $"{map}: a hologram end lies off the road."));
        }
    }

    /// <summary>
    /// Distance to the nearest centre line over all roads, ignoring road width and height. A layout
    /// without road segments gives float.MaxValue, which fails the callers' limits.
    /// </summary>
    private static float DistanceToRoad(MapLayout layout, Vector2 p)
    {
        var best = float.MaxValue;
        foreach (var road in layout.roads)
        {
            for (var i = 0; i + 1 < road.points.Length; i++)
            {
                var a = road.points[i];
                var ab = road.points[i + 1] - a;
                // Projects p onto the segment and clamps to its ends. For a segment from (0, 0) to
                // (100, 0), the point (30, 4) gives t = 0.3 and distance 4, while (-3, 4) is
                // clamped to t = 0 and gives 5.
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                best = Math.Min(best, Vector2.Distance(p, a + (ab * t)));
            }
        }

        return best;
    }
}
