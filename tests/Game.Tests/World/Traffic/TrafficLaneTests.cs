using System.Numerics;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World.Traffic;

public sealed class TrafficLaneTests
{
    public static TheoryData<Vector2, float, float, Vector2> Corners => new()
    {
        // Straight on: the lane 3 m right (+z when driving +x) of a 12 m road.
        { new Vector2(200f, 0f), 12f, 12f, new Vector2(100f, 3f) },
        // Right turn into +z: both lanes cross 3 m inside the corner.
        { new Vector2(100f, 100f), 12f, 12f, new Vector2(97f, 3f) },
        // Left turn into −z: 3 m outside it.
        { new Vector2(100f, -100f), 12f, 12f, new Vector2(103f, 3f) },
        // Into a narrower road: the two lanes' mean offset.
        { new Vector2(200f, 0f), 12f, 8f, new Vector2(100f, 2.5f) },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Corner_ComingFromWestIntoNode_IsWhereTheLanesCross(Vector2 next, float widthIn, float widthOut, Vector2 expected)
    {
        var points = new List<Vector2>();

        TrafficLane.Corner(Vector2.Zero, new Vector2(100f, 0f), next, widthIn, widthOut, points);

        var point = Assert.Single(points);
        Assert.Equal(expected.X, point.X, 3);
        Assert.Equal(expected.Y, point.Y, 3);
    }

    [Fact]
    public void Corner_BackTheWayItCame_HalfCircleFromOneLaneIntoTheOther()
    {
        var points = new List<Vector2>();

        TrafficLane.Corner(Vector2.Zero, new Vector2(100f, 0f), Vector2.Zero, 12f, 12f, points);

        Assert.Equal(TrafficLane.TurnBackPoints + 1, points.Count);
        Assert.Equal(new Vector2(97f, 3f), Round(points[0]));
        Assert.Equal(new Vector2(100f, 0f), Round(points[TrafficLane.TurnBackPoints / 2]));
        Assert.Equal(new Vector2(97f, -3f), Round(points[^1]));
    }

    [Fact]
    public void Corner_HairpinSharperThanTwoThirdsOfATurn_GoesRoundTheNodeInTwoPoints()
    {
        var points = new List<Vector2>();

        // 150° to the right: in along +x, out towards (−0.866, 0.5).
        TrafficLane.Corner(Vector2.Zero, new Vector2(100f, 0f), new Vector2(100f - 86.6f, 50f), 12f, 12f, points);

        Assert.Equal(2, points.Count);
        Assert.Equal(new Vector2(100f, 3f), Round(points[0]));
        Assert.Equal(new Vector2(98.5f, -2.598f), Round(points[1]));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
