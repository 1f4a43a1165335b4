/*
 * Checks what Sleep switches off and what it leaves running. A sleeping truck ignores the driver,
 * but its body and wheels are still simulated, so it falls, settles and carries load. WakeUp hands
 * control back to the input that is held at that moment.
 */
using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Behavior;

public sealed class SleepTests : VehicleTest
{
    [Fact]
    public void Asleep_IgnoresHeldInputAndOneShots()
    {
        Ground();
        var truck = ReadyTruck();
        // With the engine stopped first, a start press that got through would show as a running
        // engine.
        truck.Engine!.Stop();
        truck.Sleep();
        Driver.ThrottleValue = 1f;
        Driver.SteeringValue = 1f;
        Driver.PressEngineStartStop();
        Driver.PressHazard();
        var start = truck.Transform.Position;
        Seconds(3f);
        Assert.True(truck.IsAsleep);
        Assert.False(truck.Engine.IsRunning);
        Assert.False(truck.Lights.HazardActive);
        Assert.Equal(0f, truck.Input.Throttle);
        Assert.Equal(0f, truck.Steering!.Angle);
        Assert.True(Flat(truck.Transform.Position - start) < 0.005f, "An asleep truck moved.");
    }

    [Fact]
    public void Asleep_StillRestsOnItsWheels()
    {
        Ground();
        // Starts 0.3 m up and sleeps at once, so the wheels have to catch the truck while it is
        // asleep.
        var truck = Make(Catalogue.Marrow, new Vector3(0f, 0.3f, 0f));
        truck.Sleep();
        Seconds(3f);
        Assert.All(truck.Wheels, w => Assert.True(w.IsGrounded && w.Load > 0f, $"{w} should carry the sleeping truck."));
        var height = truck.Transform.Position.Y;
        Seconds(2f);
        Assert.Equal(height, truck.Transform.Position.Y, 3);
    }

    [Fact]
    public void Asleep_FrozenButVertically_SettlesOnAStageWithoutSliding()
    {
        Ground();
        var truck = Make(Catalogue.Kestrel, new Vector3(5f, 0.4f, 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        truck.Steering!.MaximumAngle = 0f;
        truck.Sleep();
        // Removes only the vertical lock from FreezeAll: the truck can drop, but cannot slide or
        // turn.
        truck.Body.Constraints = RigidBodyConstraints.FreezeAll & ~RigidBodyConstraints.FreezePositionY;
        Seconds(3f);
        var p = truck.Transform.Position;
        Assert.Equal(5f, p.X, 4);
        Assert.Equal(2f, p.Z, 4);
        // From a start at 0.4, this range shows that the truck really came down to the ground.
        Assert.InRange(p.Y, -0.1f, 0.05f);
        Assert.All(truck.Wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void WakeUp_AfterSleeping_DrivesAgain()
    {
        Ground();
        var truck = ReadyTruck();
        truck.Sleep();
        // The throttle is pressed during sleep and held, so driving off after WakeUp needs no new
        // input.
        Driver.ThrottleValue = 1f;
        Seconds(1f);
        truck.WakeUp();
        Seconds(2f);
        Assert.False(truck.IsAsleep);
        Assert.True(truck.Speed > 1f);
    }
}
