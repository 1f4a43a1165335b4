using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World.Traffic;

public sealed class TrafficDrivingTests : GameTest
{
    private const int StepsPerSecond = 50;

    private TrafficSystem system = null!;

    /// <summary>The 300 m square with the traffic built on it and the round settings; nothing spawns (no truck, no focus).</summary>
    private TrafficSystem Begin(Action<SceneBuildContext>? more = null, MapLayout? layout = null)
    {
        BuildExtra = ctx =>
        {
            system = TrafficBuilder.Build(ctx, layout ?? TrafficLayouts.Square(300f), null);
            more?.Invoke(ctx);
        };
        StartGame();
        system.settings = TrafficLayouts.Settings();
        return system;
    }

    /// <summary>Puts the first vehicle on the square's first side, going +x, at x = 100: its lane is z = +3.</summary>
    private TrafficVehicle PlaceFirst(float t = 1f / 3f)
    {
        var a = Node(new Vector2(0f, 0f));
        var b = Node(new Vector2(300f, 0f));
        var vehicle = system.vehicles[0];
        system.Place(vehicle, a, b, t);
        return vehicle;
    }

    private int Node(Vector2 at) => Enumerable.Range(0, system.graph.NodeCount).Single(n => Vector2.Distance(system.graph.Node(n), at) < 0.01f);

    private static RigidBody Obstacle(SceneBuildContext ctx, Vector3 at, Vector3 size)
    {
        var obj = ctx.Create("Obstacle");
        obj.Transform.Position = at;
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        obj.AddComponent<BoxCollider>().Size = size;
        return body;
    }

    [Fact]
    public void Vehicle_Placed_StandsInItsLaneFacingAlongTheRoad()
    {
        Begin();
        var vehicle = PlaceFirst();
        Host.StepPhysics(1);

        Assert.Equal(new Vector3(100.2f, MapColliders.RoadTop, 3f), Round(vehicle.Transform.Position));
        Assert.Equal(new Vector3(1f, 0f, 0f), Round(vehicle.Transform.TransformDirection(-Vector3.UnitZ)));
    }

    [Fact]
    public void Vehicle_OneSecond_DrivesItsSpeedAlongTheLane()
    {
        Begin();
        var vehicle = PlaceFirst();

        Host.StepPhysics(StepsPerSecond);

        Assert.Equal(new Vector2(110f, 3f), Round(vehicle.Ground));
        Assert.Equal(10f, vehicle.Speed);
        Assert.Equal(new Vector3(110f, MapColliders.RoadTop, 3f), Round(vehicle.Transform.Position));
    }

    [Fact]
    public void Vehicle_LapOfTheSquare_KeepsThreeMetresFromTheCentreLineAndComesRoundAgain()
    {
        Begin();
        var vehicle = PlaceFirst();
        var square = TrafficLayouts.Square(300f).roads[0].points;

        // The inner lane of the square is 4 × 294 m = 1176 m: 120 s at 10 m/s ends 24 m past the start.
        for (var second = 0; second < 120; second++)
        {
            for (var i = 0; i < 5; i++)
            {
                Host.StepPhysics(StepsPerSecond / 5);
                var off = Enumerable.Range(0, square.Length - 1).Min(k => DistanceToSegment(vehicle.Ground, square[k], square[k + 1]));
                Assert.True(MathF.Abs(off - 3f) < 0.05f, $"At {second} s the vehicle at {vehicle.Ground} is {off} m from the centre line.");
            }
        }

        Assert.Equal(new Vector2(124f, 3f), Round(vehicle.Ground));
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(-3f, false)]
    public void Vehicle_TruckStandingAhead_StopsFourMetresShortOnlyWhenInItsLane(float obstacleLane, bool stops)
    {
        RigidBody obstacle = null!;
        Begin(ctx => obstacle = Obstacle(ctx, new Vector3(160f, 1.3f, obstacleLane), new Vector3(8f, 2.6f, 2.5f)));
        var vehicle = PlaceFirst();

        Host.StepPhysics(10 * StepsPerSecond);

        if (stops)
        {
            // Its nose (3 m ahead of its centre) ends stopGap 4 m short of the obstacle's back at x = 156, within the look's resolution.
            Assert.Equal(0f, vehicle.Speed);
            Assert.True(vehicle.Blocked);
            Assert.InRange(156f - (vehicle.Ground.X + TrafficVehicle.HalfLength), 3.2f, 4.8f);
        }
        else
        {
            Assert.Equal(10f, vehicle.Speed);
            Assert.False(vehicle.Blocked);
            Assert.Equal(200f, vehicle.Ground.X, 2);
        }

        Assert.Equal(new Vector3(160f, 1.3f, obstacleLane), Round(obstacle.Transform.Position));
    }

    [Fact]
    public void Vehicle_StoppedAndThenTheWayClears_DrivesOnAtItsSpeed()
    {
        RigidBody obstacle = null!;
        Begin(ctx => obstacle = Obstacle(ctx, new Vector3(160f, 1.3f, 3f), new Vector3(8f, 2.6f, 2.5f)));
        var vehicle = PlaceFirst();
        Host.StepPhysics(10 * StepsPerSecond);
        var stoppedAt = vehicle.Ground.X;
        Assert.Equal(0f, vehicle.Speed);

        obstacle.Object.SetActive(false);
        Host.StepPhysics(StepsPerSecond);
        Assert.False(vehicle.Blocked);
        Assert.Equal(2f, vehicle.Speed, 3);

        // 5 s at 2 m/s² reaches 10 m/s: 25.1 m, as each step's speed is raised before it moves; then 3 s at 10 m/s.
        Host.StepPhysics(7 * StepsPerSecond);
        Assert.Equal(10f, vehicle.Speed);
        Assert.Equal(stoppedAt + 55.1f, vehicle.Ground.X, 1);
    }

    [Fact]
    public void Vehicle_AnotherStoppedAheadGoingItsWay_QueuesBehindIt()
    {
        Begin(ctx => Obstacle(ctx, new Vector3(160f, 1.3f, 3f), new Vector3(8f, 2.6f, 2.5f)));
        var leader = PlaceFirst(120f / 300f);
        var follower = system.vehicles[1];
        system.Place(follower, Node(new Vector2(0f, 0f)), Node(new Vector2(300f, 0f)), 60f / 300f);

        Host.StepPhysics(15 * StepsPerSecond);

        Assert.Equal(0f, leader.Speed);
        Assert.Equal(0f, follower.Speed);
        var gap = (leader.Ground.X - TrafficVehicle.HalfLength) - (follower.Ground.X + TrafficVehicle.HalfLength);
        Assert.InRange(gap, 3.2f, 4.8f);
    }

    [Fact]
    public void Vehicle_OnTheRoad_HasASolidColliderOnItsKinematicBody()
    {
        Begin();
        var vehicle = PlaceFirst();
        Host.StepPhysics(1);

        // From the roadside towards the lane: the hit is the vehicle's right side, 1.2 m from its centre line.
        Assert.True(Runtime.PhysicsWorld.Raycast(new Vector3(100.2f, 1.3f, 20f), -Vector3.UnitZ, 40f, out var hit));
        Assert.Same(vehicle.body, hit.Collider.AttachedRigidBody);
        Assert.True(vehicle.body!.IsKinematic);
        Assert.Equal(4.2f, hit.Point.Z, 2);
    }

    [Fact]
    public void Vehicle_LoopCutByAGate_TurnsBackAtTheLastNodeBeforeItIntoTheOtherLane()
    {
        var layout = TrafficLayouts.Square(300f);
        layout.gates = [new MapGate { pose = new MapPose { position = new Vector3(0f, 0f, 150f) }, width = 12f }];
        Begin(layout: layout);
        var vehicle = system.vehicles[0];

        // Along the top side towards the gated west side, in the lane at z = 297.
        system.Place(vehicle, Node(new Vector2(300f, 300f)), Node(new Vector2(0f, 300f)), 0.5f);
        var leastX = float.MaxValue;
        for (var i = 0; i < 20 * StepsPerSecond; i++)
        {
            Host.StepPhysics(1);
            leastX = MathF.Min(leastX, vehicle.Ground.X);
        }

        // 200 m in 20 s: 147 m to where the half circle of radius 3 starts at x = 3, the circle through the node (eight
        // chords, 9.36 m) back to x = 3, then 43.64 m along the top side's other lane.
        Assert.InRange(leastX, 0f, 0.2f);
        Assert.Equal(new Vector2(1f, 0f), Round(vehicle.Heading));
        Assert.Equal(303f, vehicle.Ground.Y, 2);
        Assert.Equal(46.64f, vehicle.Ground.X, 1);
    }

    [Theory]
    [InlineData(50f, 1f, 90f, 3f)]
    [InlineData(250f, -1f, 210f, -3f)]
    public void PlaceAhead_TruckOnTheFirstSide_PutsAVehicleFortyMetresAheadInItsLane(float truckX, float facing, float expectedX, float expectedZ)
    {
        Begin();

        var vehicle = system.PlaceAhead(new Vector3(truckX, 0f, 0f), new Vector3(facing, 0f, 0f));

        Assert.NotNull(vehicle);
        Assert.Equal(new Vector2(expectedX, expectedZ), Round(vehicle.Ground));
        Assert.Equal(new Vector2(facing, 0f), Round(vehicle.Heading));
        Assert.Equal(1, system.ActiveCount);
    }

    [Fact]
    public void ClearAround_VehiclesNearAndFar_TakesOffOnlyThoseWithinTheRadius()
    {
        Begin();
        var near = system.vehicles[0];
        var edge = system.vehicles[1];
        var far = system.vehicles[2];
        var a = Node(new Vector2(0f, 0f));
        var b = Node(new Vector2(300f, 0f));
        system.Place(near, a, b, 110f / 300f);
        system.Place(edge, a, b, 140f / 300f);
        system.Place(far, a, b, 200f / 300f);

        // Lanes keep right, so the vehicles run 3 m off the centre line: ground distances 10.4, 40.1 and 100.04 m.
        var cleared = system.ClearAround(new Vector3(100f, 5f, 0f), 40.2f);

        Assert.Equal(2, cleared);
        Assert.False(near.Object.ActiveSelf);
        Assert.False(edge.Object.ActiveSelf);
        Assert.True(far.Object.ActiveSelf);
        Assert.Equal(1, system.ActiveCount);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
