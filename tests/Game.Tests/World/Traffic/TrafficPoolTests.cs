/*
 * Exercises how traffic is put on the road and taken back around a focus point, and whether a
 * camera sees a ground point. Begin builds a large square and a focus, then hands the system its
 * settings, focus and seed. The pool tests step the physics by multiples of PoolInterval, change
 * the device level or move the focus, and read the outcome from the system's vehicles. The view
 * test needs only a camera and no traffic.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.World;

namespace Tharsa.Game.Tests.World.Traffic;

public sealed class TrafficPoolTests : GameTest
{
    private TrafficSystem system = null!;
    private SceneObject focus = null!;

    /// <summary>A 2 km square with the focus on its corner (0, 0): only the two sides meeting there are in reach.</summary>
    private void Begin(Action<TrafficSettings>? adjust = null)
    {
        BuildExtra = ctx =>
        {
            system = TrafficBuilder.Build(ctx, TrafficLayouts.Square(2000f), null);
            focus = ctx.Create("Focus");
        };
        StartGame();
        // StartGame runs the callback that assigns system and focus, so nothing may touch either
        // of them before this point.
        var settings = TrafficLayouts.Settings();
        adjust?.Invoke(settings);
        system.settings = settings;
        system.focus = focus.Transform;
        system.Seed(settings.seed);
    }

    /// <summary>Runs the physics long enough for the pool to be looked at twice.</summary>
    private void PoolTicks(int ticks = 2) => Host.StepPhysics(TrafficSystem.PoolInterval * ticks);

    private List<TrafficVehicle> Active() => system.vehicles.Where(v => v.Object.ActiveSelf).ToList();

    [Theory]
    [InlineData(DeviceLevels.Low, 3)]
    [InlineData(DeviceLevels.Medium, 5)]
    [InlineData(DeviceLevels.High, 7)]
    [InlineData(DeviceLevels.None, 5)]
    public void Pool_TruckOnTheRoads_FillsToTheLevelsCountBetweenTheSpawnRings(DeviceLevels level, int expected)
    {
        Begin();
        Manager.deviceLevels = level;

        PoolTicks();

        var active = Active();
        Assert.Equal(expected, active.Count);
        foreach (var v in active)
        {
            // The focus stands at (0, 0), so the length of a vehicle's position is its distance
            // from the focus.
            var d = v.Ground.Length();
            Assert.InRange(d, 90f, 260f);
        }

        // No two closer than the spacing.
        foreach (var v in active)
        {
            Assert.All(active.Where(o => o != v), o => Assert.True(Vector2.Distance(o.Ground, v.Ground) >= 20f, $"{v.Ground} and {o.Ground}"));
        }
    }

    [Fact]
    public void Pool_LevelAsksForMoreThanThePoolHolds_RunsThePoolAndNoMore()
    {
        // Spacing drops from 20 m to 5 m so that room on the road does not hold the count below
        // 12, while 32 asks for more vehicles than were built.
        Begin(s => { s.vehiclesHigh = 32; s.spacing = 5f; });
        Manager.deviceLevels = DeviceLevels.High;

        for (var i = 0; i < 6; i++)
        {
            PoolTicks(1);
            Assert.True(system.ActiveCount <= system.vehicles.Length, $"{system.ActiveCount} on the road from a pool of {system.vehicles.Length}.");
        }

        // The pool is sized for the shipped data's highest level.
        Assert.Equal(12, system.vehicles.Length);
        Assert.Equal(12, system.ActiveCount);
    }

    [Fact]
    public void Pool_LevelLowered_TakesTheFarthestBackFirst()
    {
        Begin();
        Manager.deviceLevels = DeviceLevels.High;
        PoolTicks();
        // Taken before the level drops from seven to three, so the four farthest must go. The
        // lists are compared in order, so these three must also keep their ranking while they
        // drive on for one interval.
        var nearest = Active().OrderBy(v => v.Ground.Length()).Take(3).ToList();

        Manager.deviceLevels = DeviceLevels.Low;
        PoolTicks(1);

        Assert.Equal(nearest, Active().OrderBy(v => v.Ground.Length()).ToList());
    }

    [Fact]
    public void Pool_TruckGoneFarAway_TakesEveryVehicleBackAndPutsThemOutAgainWhenItReturns()
    {
        Begin();
        PoolTicks();
        Assert.Equal(5, system.ActiveCount);

        // Beyond the despawn ring of every vehicle, and no road within the spawn ring.
        focus.Transform.Position = new Vector3(1000f, 0f, 1000f);
        // The centre of the square is 1000 m from each side, against a spawn ring of 260 m and a
        // despawn ring of 340 m.
        PoolTicks(1);
        Assert.Equal(0, system.ActiveCount);

        focus.Transform.Position = new Vector3(2000f, 0f, 2000f);
        PoolTicks(1);
        Assert.Equal(5, system.ActiveCount);
        Assert.All(Active(), v => Assert.InRange(Vector2.Distance(v.Ground, new Vector2(2000f, 2000f)), 90f, 260f));
    }

    [Fact]
    public void Pool_VehicleDrivenPastTheDespawnRing_IsTakenBackAndReplacedNearTheTruck()
    {
        Begin(s => s.vehiclesMedium = 1);
        PoolTicks(1);
        // The loop below follows this one object. That works because the pool puts the same
        // vehicle out again in the step that takes it back, which shows as a single jump in its
        // position.
        var vehicle = Assert.Single(Active());

        // At 10 m/s it leaves the 340 m ring within 60 s wherever it started inside 260 m, even heading in past the corner.
        // A jump of more than a step's 0.2 m is the vehicle taken back and put out again.
        Vector2? before = null, after = null;
        var last = vehicle.Ground;
        for (var i = 0; i < 70 * 50 && before is null; i++)
        {
            Host.StepPhysics(1);
            if (Vector2.Distance(vehicle.Ground, last) > 1f)
            {
                (before, after) = (last, vehicle.Ground);
            }

            last = vehicle.Ground;
        }

        Assert.True(before.HasValue, $"The vehicle never left the despawn ring; it is at {vehicle.Ground}.");
        // Distances are looked at once per PoolInterval steps. At 0.2 m a step, the vehicle can be
        // up to PoolInterval × 0.2 m past the ring before it is taken back.
        Assert.InRange(before.Value.Length(), 340f, 340f + (TrafficSystem.PoolInterval * 0.2f));
        Assert.InRange(after!.Value.Length(), 90f, 260f);
        Assert.Single(Active());
    }

    [Fact]
    public void Pool_SameSeed_PutsOutAndDrivesTheSameTraffic()
    {
        Begin();
        Host.StepPhysics(600);
        var first = system.vehicles.Select(v => (v.Object.ActiveSelf, v.Ground, v.Heading)).ToList();

        ReloadLoader();
        // Reloading does not pass through Begin, so settings, focus and seed are handed over
        // again. The 3 must match the seed in TrafficLayouts.Settings, which the first run used.
        system.settings = TrafficLayouts.Settings();
        system.focus = focus.Transform;
        system.Seed(3);
        Host.StepPhysics(600);
        var second = system.vehicles.Select(v => (v.Object.ActiveSelf, v.Ground, v.Heading)).ToList();

        Assert.Equal(first, second);
        // Two runs with an empty road would also compare equal, so at least one vehicle has to be
        // out.
        Assert.Contains(first, v => v.ActiveSelf);
    }

    /// <summary>
    /// Off the view axis these points lie at 0°, 26.6°, 45°, 60°, 90° and 180°. The fourth,
    /// atan(173.2 / 100) = 60°, is the first beyond the 55.8° limit.
    /// </summary>
    [Theory]
    [InlineData(0f, -100f, true)]
    [InlineData(-50f, -100f, true)]
    [InlineData(-100f, -100f, true)]
    [InlineData(-173.2f, -100f, false)]
    [InlineData(100f, 0f, false)]
    [InlineData(0f, 100f, false)]
    public void InView_CameraLookingDownMinusZ_SeesWithinItsHalfAngleAndMargin(float x, float z, bool expected)
    {
        Camera camera = null!;
        BuildExtra = ctx => camera = ctx.Create("Eye").AddComponent<Camera>();
        StartGame();
        camera.FieldOfView = 60f;

        // The headless screen is 16:9: 30° half angle up and down, 45.8° across, 55.8° with the margin.
        Assert.Equal(16f / 9f, camera.Aspect, 3);
        Assert.Equal(expected, TrafficSystem.InView(camera, new Vector2(x, z)));
    }
}
