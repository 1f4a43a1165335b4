/*
 * Puts catalogue trucks on the real map scenes and lets physics run, to show that the road
 * colliders carry them and that they can drive away. Both tests register the low-level map under a
 * test name, load it additively and wait for the load before looking for the start point. One
 * parks the current truck and checks that it stays put; the other drives each catalogue truck in
 * turn from the same point. Times are counted in physics steps of 0.02 s.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Game.Core;
using Tharsa.Game.Scenes;
using Tharsa.Game.Tests.Support;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Vehicle;

public sealed class TruckOnMapTests : GameTest
{
    [Theory]
    [InlineData(GameplayMaps.Harrowfen)]
    [InlineData(GameplayMaps.Varnok)]
    [InlineData(GameplayMaps.Ostrevane)]
    [InlineData(GameplayMaps.Tellimar)]
    [InlineData(GameplayMaps.Bruskettle)]
    public void Truck_AtStartPointForFiveSeconds_StandsStillOnColliders(GameplayMaps map)
    {
        StartGame();
        Runtime.Scenes.Register("TestMap", ctx => MapScene.Build(ctx, map, SceneLoader.LowLevel));
        var op = Runtime.SceneLoads.LoadAsync("TestMap", Engine.Scenes.SceneLoadMode.Additive);
        Assert.True(Host.RunUntil(() => op.IsDone, 2), "The map scene did not load.");

        var start = Runtime.FindFirst<Game.Vehicle.StartPoint>();
        Assert.True(start is not null, "Every map should have a start point.");
        var truck = VehicleFactory.Create(Runtime, Manager.vehicleData!.path.text, start.Transform.Position, start.Transform.Rotation);
        Assert.True(truck is not null, "The catalogue truck should be made.");

        // 250 steps of 0.02 s make the five seconds in the test's name.
        Host.StepPhysics(250);

        var p = truck.Transform.Position;
        Assert.True(MathUtil.IsFinite(p), $"The truck's position should stay finite, is {p}.");
        Assert.True(p.Y > -0.2f && p.Y < 1.5f, $"The truck should stand on the road, is at height {p.Y}.");
        // Only x and z count here, so settling on the suspension is not taken for rolling away.
        var moved = new Vector2(p.X - start.Transform.Position.X, p.Z - start.Transform.Position.Z).Length();
        Assert.True(moved < 0.5f, $"A parked truck should not roll away, moved {moved} m.");
        Assert.True(MathF.Abs(truck.Speed) < 0.1f, $"The truck should be at rest, speed {truck.Speed} m/s.");
        // The height of the rotated up vector is the cosine of the tilt, so 0.95 allows a lean of
        // about 18 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, truck.Transform.Rotation).Y > 0.95f, "The truck should stay upright.");
    }

    /// <summary>
    /// Taking the values from the enum gives a newly added map its own test case without editing a
    /// list.
    /// </summary>
    public static TheoryData<GameplayMaps> Maps() => new(Enum.GetValues<GameplayMaps>());

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryTruck_FullThrottleFromTheStartPoint_DrivesOffForwardAndUpright(GameplayMaps map)
    {
        StartGame();
        Runtime.Scenes.Register("TestMap", ctx => MapScene.Build(ctx, map, SceneLoader.LowLevel));
        var op = Runtime.SceneLoads.LoadAsync("TestMap", Engine.Scenes.SceneLoadMode.Additive);
        Assert.True(Host.RunUntil(() => op.IsDone, 2), "The map scene did not load.");
        var start = Runtime.FindFirst<Game.Vehicle.StartPoint>()!;
        // One input provider serves the trucks of the whole loop, so the throttle set for one
        // truck would carry over to the next.
        var driver = Runtime.CreateObject("Driver").AddComponent<DirectInputProvider>();

        foreach (var data in Manager.vehicleDataHolder!.vehicleData)
        {
            var truck = VehicleFactory.Create(Runtime, data.path.text, start.Transform.Position, start.Transform.Rotation);
            Assert.True(truck is not null, $"'{data.path.text}' should be made.");
            // Half a second lets the truck settle on its wheels before the engine starts and first
            // gear goes in.
            Host.StepPhysics(25);
            truck.Engine!.Start();
            truck.Transmission!.ShiftInto(1);
            driver.ThrottleValue = 1f;
            Host.StepPhysics(300);
            // Released before the next truck spawns, which would otherwise settle at the start
            // point under full throttle.
            driver.ThrottleValue = 0f;

            var travel = truck.Transform.Position - start.Transform.Position;
            // Forward is local −Z, and the dot product keeps the sign: a truck that rolled 10 m
            // backwards scores −10 and fails, however far it travelled.
            var forward = Vector3.Dot(travel, Vector3.Transform(-Vector3.UnitZ, start.Transform.Rotation));
            Assert.True(MathUtil.IsFinite(truck.Transform.Position), $"{data.path.text} on {map}: the position should stay finite.");
            Assert.True(forward > 8f, $"{data.path.text} on {map}: six seconds of full throttle should take it well down the road, went {forward:0.0} m.");
            Assert.True(Vector3.Transform(Vector3.UnitY, truck.Transform.Rotation).Y > 0.95f, $"{data.path.text} on {map}: the truck should stay upright.");
            // The next truck spawns at this same point, so the old one is destroyed and a frame is
            // run before the loop goes on.
            Runtime.Destroy(truck.Object);
            Host.Tick();
        }
    }
}
