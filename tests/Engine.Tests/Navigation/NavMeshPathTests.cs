/*
 * Checks routes across navigation meshes: which corners they turn at, how long they are, and what
 * status they report. Most tests build a small mesh whose shortest route can be worked out by
 * hand, then compare corners and length with that geometry; one samples random routes on a grid
 * town and checks bounds instead. A path object is filled by each query and holds the start, the
 * turning points and the end, so two corners mean a straight line. An end that cannot be reached
 * gives a partial path, while one too far from the mesh gives an invalid, empty one.
 */
using System.Numerics;
using Tharsa.Engine.Navigation;

namespace Tharsa.Engine.Tests.Navigation;

public sealed class NavMeshPathTests
{
    /// <summary>
    /// The bend's centre is at (0, -100) and the road is 10 m wide, so the inside of the turn lies
    /// 5 m in from both centre lines.
    /// </summary>
    private static readonly Vector3 InnerCorner = new(5f, 0f, -95f);

    /// <summary>
    /// Each start is on the first arm and each end on the second, placed so that the straight line
    /// between them would leave the road.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f, 95f, -100f)]
    [InlineData(-4f, -2f, 98f, -104f)]
    [InlineData(4f, -60f, 60f, -96f)]
    [InlineData(-3f, -90f, 30f, -103f)]
    public void CalculatePath_AroundLBend_HasOneInnerCornerAndGeometricLength(float sx, float sz, float ex, float ez)
    {
        var mesh = NavTestMeshes.LRoad();
        var from = new Vector3(sx, 0f, sz);
        var to = new Vector3(ex, 0f, ez);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(from, to, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(3, path.CornerCount);
        NavAssert.Near(from, path.Corners[0], 1e-4f, "start");
        NavAssert.Near(InnerCorner, path.Corners[1], 1e-4f, "bend");
        NavAssert.Near(to, path.Corners[2], 1e-4f, "end");
        // The shortest way round a single corner is two straight legs that touch it.
        var expected = Vector3.Distance(from, InnerCorner) + Vector3.Distance(InnerCorner, to);
        Assert.Equal(expected, path.GetLength(), 1e-3f);
    }

    [Fact]
    public void CalculatePath_BackAroundLBend_IsTheSameRouteReversed()
    {
        var mesh = NavTestMeshes.LRoad();
        var there = new NavMeshPath();
        var back = new NavMeshPath();
        var a = new Vector3(-2f, 0f, -10f);
        var b = new Vector3(90f, 0f, -102f);

        Assert.True(mesh.CalculatePath(a, b, there));
        Assert.True(mesh.CalculatePath(b, a, back));

        Assert.Equal(there.CornerCount, back.CornerCount);
        for (var i = 0; i < there.CornerCount; i++)
        {
            // Corner i on the way out pairs with the i-th from the end on the way back; ^1 is the
            // last one.
            NavAssert.Near(there.Corners[i], back.Corners[^(i + 1)], 1e-4f, $"corner {i}");
        }
    }

    [Fact]
    public void CalculatePath_OverARampBend_CornerCarriesTheHeightAndLengthCountsTheClimb()
    {
        var mesh = NavTestMeshes.LRoad(bendHeight: 3f);
        // 5 m up the first arm the ramp stands 0.15 m high (3 m over 100 m).
        var from = new Vector3(0f, 0.15f, -5f);
        var to = new Vector3(95f, 3f, -100f);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(from, to, path));

        Assert.Equal(3, path.CornerCount);
        // The ramp has reached its full 3 m at the bend, so the turning point must lie at that
        // height and not on the ground.
        var corner = InnerCorner with { Y = 3f };
        NavAssert.Near(from, path.Corners[0], 1e-4f, "start");
        NavAssert.Near(corner, path.Corners[1], 1e-4f, "bend");
        var expected = Vector3.Distance(from, corner) + Vector3.Distance(corner, to);
        Assert.Equal(expected, path.GetLength(), 1e-3f);
        // Compared with the same corners measured flat, which shows that height is part of the
        // length.
        Assert.True(path.GetLength() > NavGroundLength(path), "the climb must add length");
    }

    /// <summary>
    /// The lot reaches 25 m each way, so all points are inside. The second case starts and ends at
    /// one point and must still give two corners, with length 0.
    /// </summary>
    [Theory]
    [InlineData(-10f, -10f, 20f, 15f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-24f, 24f, 24f, -24f)]
    public void CalculatePath_BothEndsInOnePolygon_GivesTwoCornersStraight(float sx, float sz, float ex, float ez)
    {
        var builder = new NavMeshBuilder();
        builder.AddArea("Lot", Vector3.Zero, 50f, 50f);
        var mesh = builder.Build();
        var from = new Vector3(sx, 0f, sz);
        var to = new Vector3(ex, 0f, ez);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(from, to, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
        NavAssert.Near(from, path.Corners[0], 1e-4f, "start");
        NavAssert.Near(to, path.Corners[1], 1e-4f, "end");
        Assert.Equal(Vector3.Distance(from, to), path.GetLength(), 1e-4f);
    }

    [Fact]
    public void CalculatePath_StraightAcrossManyPolygons_AddsNoCorners()
    {
        var builder = new NavMeshBuilder();
        // Eleven points make ten segments, so the route crosses many shared edges, none of which
        // may add a corner.
        var points = Enumerable.Range(0, 11).Select(i => new Vector3(0f, 0f, -10f * i)).ToArray();
        builder.AddRoad("Straight", points, 10f);
        var mesh = builder.Build();
        var path = new NavMeshPath();

        // Diagonally from one side to the other: the line stays on the road.
        Assert.True(mesh.CalculatePath(new Vector3(-4f, 0f, -1f), new Vector3(4f, 0f, -99f), path));

        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void CalculatePath_RoadEndingOnYardSide_JoinsThroughTheRoadMouth()
    {
        // The road's end lies along the yard's north side without sharing its corners.
        var builder = new NavMeshBuilder();
        builder.AddArea("Yard", Vector3.Zero, 40f, 40f);
        // The yard's north side runs from X = -20 to 20 at Z = -20, and the 8 m road covers only
        // -4 to 4 of it.
        builder.AddRoad("Access", [new Vector3(0f, 0f, -20f), new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, -60f)], 8f);
        var mesh = builder.Build();
        var from = new Vector3(15f, 0f, 15f);
        var to = new Vector3(0f, 0f, -55f);
        // Coming from the east, the route has to bend round the eastern end of that opening.
        var mouth = new Vector3(4f, 0f, -20f);
        var path = new NavMeshPath();

        Assert.Equal(1, mesh.IslandCount);
        Assert.True(mesh.CalculatePath(from, to, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(3, path.CornerCount);
        NavAssert.Near(mouth, path.Corners[1], 1e-4f, "mouth corner");
        Assert.Equal(Vector3.Distance(from, mouth) + Vector3.Distance(mouth, to), path.GetLength(), 1e-3f);
    }

    [Fact]
    public void CalculatePath_RouteThatNearsTheTargetFirst_LosesToTheShorterOne()
    {
        // The loop heads straight for the north yard, stops 30 m short and goes the long way round
        // (about 450 m); the bow swings east and arrives in about 210 m. Only costs that count metres
        // see past the loop.
        var builder = new NavMeshBuilder();
        builder.AddArea("South", Vector3.Zero, 40f, 40f);
        builder.AddArea("North", new Vector3(0f, 0f, -200f), 40f, 40f);
        builder.AddRoad("Loop", [new Vector3(-10f, 0f, -20f), new Vector3(-10f, 0f, -150f), new Vector3(-150f, 0f, -150f), new Vector3(-150f, 0f, -200f), new Vector3(-20f, 0f, -200f)], 8f);
        builder.AddRoad("Bow", [new Vector3(10f, 0f, -20f), new Vector3(10f, 0f, -30f), new Vector3(40f, 0f, -100f), new Vector3(10f, 0f, -170f), new Vector3(10f, 0f, -180f)], 8f);
        var mesh = builder.Build();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(Vector3.Zero, new Vector3(0f, 0f, -200f), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The loop runs at X = -10 and further west while the bow stays east of zero, so the sign
        // of X tells which road was taken.
        Assert.All(path.Corners, c => Assert.True(c.X >= -1e-3f, $"corner {c} lies on the loop"));
        // The yards' centres are 200 m apart, which no route can beat.
        Assert.InRange(path.GetLength(), 200f, 230f);
    }

    [Fact]
    public void CalculatePath_ShorterRouteThroughMorePolygons_Wins()
    {
        // Twenty short segments straight north, or four long ones bowing out 20 m: the straight one is shorter.
        var builder = new NavMeshBuilder();
        builder.AddArea("South", Vector3.Zero, 40f, 40f);
        builder.AddArea("North", new Vector3(0f, 0f, -200f), 40f, 40f);
        // 21 points 8 m apart run from Z = -20 to -180, which is 160 m along X = -10.
        builder.AddRoad("Straight", Enumerable.Range(0, 21).Select(i => new Vector3(-10f, 0f, -20f - (8f * i))).ToArray(), 8f);
        builder.AddRoad("Bow", [new Vector3(10f, 0f, -20f), new Vector3(10f, 0f, -30f), new Vector3(30f, 0f, -100f), new Vector3(10f, 0f, -170f), new Vector3(10f, 0f, -180f)], 8f);
        var mesh = builder.Build();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(Vector3.Zero, new Vector3(0f, 0f, -200f), path));

        Assert.Equal(4, path.CornerCount);
        // The 8 m road's eastern side is at X = -6, the side nearest to both yard centres.
        NavAssert.Near(new Vector3(-6f, 0f, -20f), path.Corners[1], 1e-3f, "south mouth");
        NavAssert.Near(new Vector3(-6f, 0f, -180f), path.Corners[2], 1e-3f, "north mouth");
        // 160 m along the road plus two equal yard legs, each 6 m across and 20 m along: 36 + 400
        // = 436 under the root. That makes about 201.8 m.
        Assert.Equal(160f + (2f * MathF.Sqrt(436f)), path.GetLength(), 1e-2f);
    }

    [Theory]
    [InlineData(-5f, -10f, 5f, -10f)]
    [InlineData(-1f, -80f, 1f, -80f)]
    [InlineData(-9f, -60f, 2f, -30f)]
    [InlineData(-2f, -89f, 9f, -5f)]
    public void CalculatePath_RoundAHairpinFan_TurnsAtTheInnerCornerOnce(float sx, float sz, float ex, float ez)
    {
        // A hairpin: down one arm, round four triangles fanned about the inner corner, up a ramp
        // beside the first arm. The ramp's edge rises away from the first arm's, so they are not linked.
        var corner = new Vector3(0f, 0f, -90f);
        var builder = new NavMeshBuilder();
        builder.AddPolygon("Down", [new(-10f, 0f, 0f), new(0f, 0f, 0f), corner, new(-10f, 0f, -90f)]);
        // Five points, 45 degrees apart, on a half circle of 10 m round the corner. The first,
        // (-10, -90), is also a corner of "Down", and the last, (10, -90), is used by "Up", so the
        // fan joins the two arms.
        var rim = Enumerable.Range(0, 5)
            .Select(i => corner + new Vector3(-10f * MathF.Cos(i * MathF.PI / 4f), 0f, -10f * MathF.Sin(i * MathF.PI / 4f)))
            .ToArray();
        for (var i = 0; i + 1 < rim.Length; i++)
        {
            // Neighbouring triangles share the edge from the centre to one rim point, which gives
            // the route a chain of edges that all meet in the same corner.
            builder.AddPolygon($"Fan{i}", [corner, rim[i], rim[i + 1]]);
        }

        // The ramp is level with the fan at Z = -90 and 5 m up at Z = 0.
        builder.AddPolygon("Up", [corner, rim[^1], new(10f, 5f, 0f), new(0f, 5f, 0f)]);
        var mesh = builder.Build();
        var from = new Vector3(sx, 0f, sz);
        // Height on the ramp at the target: for ez = -10 it is 5 * 80 / 90, about 4.44 m.
        var to = new Vector3(ex, 5f * (ez + 90f) / 90f, ez);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(from, to, path));

        // The corner is an end of each edge crossed on the way round, yet it may appear only once.
        Assert.Equal(3, path.CornerCount);
        NavAssert.Near(corner, path.Corners[1], 1e-4f, "corner");
        NavAssert.Near(to, path.Corners[2], 1e-3f, "end on the ramp");
        Assert.Equal(Vector3.Distance(from, corner) + Vector3.Distance(corner, to), path.GetLength(), 1e-3f);
    }

    [Fact]
    public void CalculatePath_TargetOnUnreachableIsland_IsPartialToTheNearestReachablePoint()
    {
        var builder = new NavMeshBuilder();
        builder.AddRoad("Spur", [Vector3.Zero, new Vector3(20f, 0f, 0f), new Vector3(40f, 0f, 0f), new Vector3(60f, 0f, 0f)], 10f);
        // Covers X from 90 to 110 and Z from 20 to 40, well clear of the road that ends at X = 60.
        builder.AddArea("Island", new Vector3(100f, 0f, 30f), 20f, 20f);
        var mesh = builder.Build();
        var path = new NavMeshPath();

        Assert.Equal(2, mesh.IslandCount);
        Assert.True(mesh.CalculatePath(new Vector3(1f, 0f, 0f), new Vector3(100f, 0f, 30f), path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.Equal(2, path.CornerCount);
        NavAssert.Near(new Vector3(1f, 0f, 0f), path.Corners[0], 1e-4f, "start");
        // The target lies beyond the road's end and to its +Z side, so the closest reachable point
        // is the end corner, 5 m off the centre line.
        NavAssert.Near(new Vector3(60f, 0f, 5f), path.Corners[^1], 1e-4f, "nearest reachable point");
    }

    [Fact]
    public void CalculatePath_UnreachableAroundABend_PartialStillFollowsTheRoad()
    {
        var mesh = LRoadWithIsland();
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(130f, 0f, -100f), path));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.Equal(3, path.CornerCount);
        NavAssert.Near(InnerCorner, path.Corners[1], 1e-4f, "bend");
        // The island is straight ahead of the second arm, so the nearest reachable point is the
        // middle of the road's end.
        NavAssert.Near(new Vector3(100f, 0f, -100f), path.Corners[2], 1e-4f, "road end");
    }

    [Theory]
    [InlineData(0f, -5f, -5f, 95f, 0f, -100f)] // start 5 m below the road
    [InlineData(0f, 0f, -5f, 60f, 0f, -40f)] // target far off the road
    public void CalculatePath_EndNotNearTheMesh_IsInvalid(float sx, float sy, float sz, float ex, float ey, float ez)
    {
        var mesh = NavTestMeshes.LRoad();
        var path = new NavMeshPath();
        // Fills the path with a good route first, so the checks below show that a failed query
        // clears it.
        Assert.True(mesh.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(95f, 0f, -100f), path));

        var found = mesh.CalculatePath(new Vector3(sx, sy, sz), new Vector3(ex, ey, ez), path);

        Assert.False(found);
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void CalculatePath_SnapDistance_DecidesWhetherAnOffMeshEndCounts()
    {
        var mesh = NavTestMeshes.LRoad();
        var path = new NavMeshPath();
        var offRoad = new Vector3(20f, 0f, -50f); // 15 m east of the road's edge

        // The default snap distance does not bridge the 15 m to the road; the 20 m passed in the
        // next call does.
        Assert.False(mesh.CalculatePath(new Vector3(0f, 0f, -5f), offRoad, path));
        Assert.True(mesh.CalculatePath(new Vector3(0f, 0f, -5f), offRoad, 20f, path));

        // A snapped end still counts as reached: the path is complete, not partial, and ends at
        // the snapped point instead of the one asked for.
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        NavAssert.Near(new Vector3(5f, 0f, -50f), path.Corners[^1], 1e-4f, "snapped end");
    }

    [Fact]
    public void CalculatePath_GridTown_EveryLegStaysOnTheMeshAndBeatsNoStraightLine()
    {
        var mesh = NavTestMeshes.Grid(6);
        var path = new NavMeshPath();
        // A fixed seed keeps the queries the same from run to run, so a failing query number can
        // be reproduced.
        var random = new Random(7);
        var bent = 0;
        for (var q = 0; q < 60; q++)
        {
            var from = RandomRoadPoint(mesh, random);
            var to = RandomRoadPoint(mesh, random);

            Assert.True(mesh.CalculatePath(from, to, path), $"query {q}");
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            // The straight line is the lower limit for any route; the small allowance is for
            // rounding.
            Assert.True(path.GetLength() >= Vector3.Distance(from, to) - 1e-3f, $"query {q} is shorter than the straight line");
            Assert.True(path.GetLength() <= ManhattanBound(from, to), $"query {q}: {path.GetLength()} m is longer than any sensible road route");
            // Counts the routes that turn at least once, for the check after the loop.
            bent += path.CornerCount > 2 ? 1 : 0;
            for (var c = 1; c < path.CornerCount; c++)
            {
                // Samples 21 points on each leg, both ends included, to catch a leg that cuts
                // across a block between two valid corners.
                for (var s = 0; s <= 20; s++)
                {
                    var point = Vector3.Lerp(path.Corners[c - 1], path.Corners[c], s / 20f);
                    Assert.True(mesh.SamplePosition(point, 0.01f, out _), $"query {q}, leg {c}: {point} is off the mesh");
                }
            }
        }

        Assert.True(bent > 30, $"only {bent} of 60 routes turned a corner; the test proves little");
    }

    [Fact]
    public void CalculatePath_BadArguments_Throw()
    {
        var mesh = NavTestMeshes.LRoad();
        var path = new NavMeshPath();

        // A null path is refused with its own exception type. Non-finite end points and a negative
        // snap distance throw too, rather than returning an invalid path.
        Assert.Throws<ArgumentNullException>(() => mesh.CalculatePath(Vector3.Zero, Vector3.Zero, null!));
        Assert.Throws<ArgumentException>(() => mesh.CalculatePath(new Vector3(float.NaN, 0f, 0f), Vector3.Zero, path));
        Assert.Throws<ArgumentException>(() => mesh.CalculatePath(Vector3.Zero, new Vector3(0f, float.NegativeInfinity, 0f), path));
        Assert.Throws<ArgumentException>(() => mesh.CalculatePath(Vector3.Zero, Vector3.Zero, -1f, path));
    }

    [Fact]
    public void PathLength_IsTheSumOfCornerDistances()
    {
        // The first leg is a 3-4-5 triangle and the second goes straight up 12 m, so 5 + 12 = 17
        // and height must count in full.
        Vector3[] corners = [Vector3.Zero, new(3f, 0f, 4f), new(3f, 12f, 4f)];

        Assert.Equal(17f, NavMeshPath.MeasureLength(corners), 1e-5f);
        // A single corner has no legs, and neither has a path not yet used; both measure 0.
        Assert.Equal(0f, NavMeshPath.MeasureLength([Vector3.One]));
        Assert.Equal(0f, new NavMeshPath().GetLength());
    }

    /// <summary>
    /// Builds an L-shaped road in 25 m steps, down to (0, -100) and then east to (100, -100), plus
    /// a separate area that no road reaches.
    /// </summary>
    private static NavMesh LRoadWithIsland()
    {
        var builder = new NavMeshBuilder();
        var points = new List<Vector3>();
        for (var i = 0; i <= 4; i++)
        {
            points.Add(new Vector3(0f, 0f, -25f * i));
        }

        // Starts at 1 because the bend point is already in the list, and AddRoad rejects a
        // repeated point.
        for (var i = 1; i <= 4; i++)
        {
            points.Add(new Vector3(25f * i, 0f, -100f));
        }

        builder.AddRoad("Bend", points, NavTestMeshes.RoadWidth);
        // The area begins at X = 120, leaving a 20 m gap after the end of the road.
        builder.AddArea("Beyond", new Vector3(130f, 0f, -100f), 20f, 20f);
        return builder.Build();
    }

    /// <summary>
    /// Draws points from the mesh's bounding rectangle until one lands on the surface. Probes are
    /// taken at height 0 with a reach of 1 mm, so it suits flat meshes at ground level. The same
    /// mesh and the same random state give the same point, which the determinism tests rely on.
    /// </summary>
    internal static Vector3 RandomRoadPoint(NavMesh mesh, Random random)
    {
        var (min, max) = mesh.Bounds;
        for (var attempt = 0; attempt < 10000; attempt++)
        {
            var probe = new Vector3(min.X + (random.NextSingle() * (max.X - min.X)), 0f, min.Z + (random.NextSingle() * (max.Z - min.Z)));
            if (mesh.SamplePosition(probe, 0.001f, out var hit))
            {
                return hit.Position;
            }
        }

        // Assert.Fail throws, so the return after it only satisfies the compiler.
        Assert.Fail("no random point landed on the mesh");
        return default;
    }

    // Along the roads of a square grid a route is at most the Manhattan distance plus a block each way.
    private static float ManhattanBound(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Z - b.Z) + 120f;

    /// <summary>
    /// Measures the path as seen from above by leaving Y out, for comparison with the full length
    /// on a ramp.
    /// </summary>
    private static float NavGroundLength(NavMeshPath path)
    {
        var total = 0f;
        for (var i = 1; i < path.CornerCount; i++)
        {
            var d = path.Corners[i] - path.Corners[i - 1];
            total += MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        }

        return total;
    }
}
