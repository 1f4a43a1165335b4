using System.Numerics;
using Tharsa.Game.Scenes;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World.Traffic;

/// <summary>Small road networks and settings with round numbers for the traffic tests.</summary>
internal static class TrafficLayouts
{
    /// <summary>A closed square of road, <paramref name="side"/> metres, 12 m wide, corner (0, 0) to (side, side).</summary>
    public static MapLayout Square(float side) => new()
    {
        name = "TrafficTest",
        roads = [Road(12f, new Vector2(0f, 0f), new Vector2(side, 0f), new Vector2(side, side), new Vector2(0f, side), new Vector2(0f, 0f))],
    };

    public static MapRoad Road(float width, params Vector2[] points) => new() { width = width, points = points };

    /// <summary>Round values: 10 m/s, braking 8 m/s², a 4 m gap, rings 90, 260 and 340 m.</summary>
    public static TrafficSettings Settings() => new()
    {
        vehiclesLow = 3,
        vehiclesMedium = 5,
        vehiclesHigh = 7,
        speed = 10f,
        acceleration = 2f,
        braking = 8f,
        stopGap = 4f,
        lookAhead = 24f,
        minSpawnRadius = 90f,
        spawnRadius = 260f,
        despawnRadius = 340f,
        spacing = 20f,
        aheadDistance = 40f,
        seed = 3,
    };
}
