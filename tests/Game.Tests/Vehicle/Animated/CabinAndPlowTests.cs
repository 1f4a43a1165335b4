/*
 * Checks how the cabin and the plough blade answer to steering, and that both switch themselves
 * off in the main menu. The driver's input turns the truck's wheels over several ticks, and the
 * behaviours turn that into a local rotation: the cabin through a rate-limited angle, the blade
 * through its share of the steering lock. Camera events decide whether the cabin shows its angle.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Animated;

public sealed class CabinAndPlowTests : AnimatedPartsTest
{
    [Fact]
    public void Cabin_InteriorCamera_StaysStraightAndTurnsWithTheSteeringFromOutside()
    {
        var truck = MakeTruck();
        var cabin = Part("Cab");
        var rotation = truck.Object.AddComponent(new CabinRotation { cabin = cabin });
        // The behaviour finds the truck's controller by itself when added to the truck.
        Assert.Same(truck, rotation.controller);

        Driver.SteeringValue = 1f;
        Host.Tick(90);
        var forward = Vector3.Transform(Rotations.Forward, cabin.LocalRotation);
        Assert.True(rotation._angle > 5f, $"Steering right from outside should turn the cabin, got {rotation._angle:0.00}°.");
        Assert.True(forward.X > 0.05f, $"The cabin should face right with the wheels, forward {forward}.");
        // Measured from the unturned pose, the visible rotation must equal the angle the behaviour
        // keeps.
        Assert.True(MathF.Abs(Degrees(Quaternion.Identity, cabin.LocalRotation) - rotation._angle) < 0.1f, "The cabin shows the tracked angle.");

        // The second argument says whether the camera is exterior. Steering stays at full, so a
        // straight cabin here comes from the camera alone.
        Manager.actions!.OnCameraChangeInvoke(2, false);
        Host.Tick(2);
        Assert.True(Degrees(Quaternion.Identity, cabin.LocalRotation) < 0.01f, "With an interior camera the cabin is straight.");

        Manager.actions.OnCameraChangeInvoke(0, true);
        Host.Tick(2);
        // At 1.5° a step, two frames could add only about 3°, so passing 5° shows that the angle
        // was kept through the interior view.
        Assert.True(Degrees(Quaternion.Identity, cabin.LocalRotation) > 5f, "Back outside the cabin turns again.");
    }

    [Fact]
    public void Cabin_TurnRate_IsLimitedByTheSteeringLimitPerPhysicsStep()
    {
        var truck = MakeTruck();
        var cabin = Part("Cab");
        var rotation = truck.Object.AddComponent(new CabinRotation { cabin = cabin });
        Driver.SteeringValue = 1f;
        Host.Tick(1);
        // The angle is read after a first frame, so the measured step starts with the steering
        // already held.
        var before = rotation._angle;
        Host.Tick(1);
        var step = rotation._angle - before;

        // The Kestrel steers at 75 degrees a second: 1.5 degrees for each 0.02 s step, and full lock asks for more.
        Assert.True(MathF.Abs(step - 1.5f) < 1e-4f, $"One frame at full lock should turn the cabin 1.500°, turned {step:0.000}°.");
    }

    [Fact]
    public void Cabin_InTheShowroom_DisablesItself()
    {
        var truck = MakeTruck(Location.MainMenu);
        var rotation = truck.Object.AddComponent(new CabinRotation { cabin = Part("Cab") });
        // No tick has run yet, so the behaviour must decide this while it is being added.
        Assert.False(rotation.Enabled, "The showroom's cabins stand still.");
    }

    // The Kestrel's 25 degree lock at full input; at half input its steering gives 38 % of the lock (9.5 degrees).
    [Theory]
    [InlineData(1f, 15f, 15f)]
    [InlineData(-1f, 15f, -15f)]
    [InlineData(0.5f, 20f, 7.6f)]
    public void Plow_Steering_TiltsTheBladeByItsShareOfTheLock(float input, float maxAngle, float expected)
    {
        // The blade angle is maxAngle times the wheels' share of the lock: 9.5 / 25 = 0.38, and 20
        // × 0.38 = 7.6°.
        var truck = MakeTruck();
        var blade = Part("Blade");
        var plow = truck.Object.AddComponent(new Plow { plow = blade, maxAngle = maxAngle });
        Assert.True(plow.Enabled, "In gameplay the plough works.");
        Driver.SteeringValue = input;
        // At 75 degrees a second the 25 degree lock takes a third of a second, so 40 frames leave
        // the steering settled.
        Host.Tick(40);
        var steering = truck.Steering!;
        Assert.True(MathF.Abs(steering.Angle) > 1f, $"The wheels should have turned, at {steering.Angle:0.00}°.");
        // A tilt of -15° can read back as 345°, so it is made signed before comparing.
        var z = Signed(blade.LocalEulerAngles.Z);
        Assert.True(MathF.Abs(z - expected) < 0.05f, $"Blade at {z:0.000}°, expected {expected:0.000}°.");
        Assert.True(MathF.Sign(z) == MathF.Sign(input), "The blade tilts the way the truck steers.");
        Assert.True(MathF.Abs(Signed(blade.LocalEulerAngles.X)) < 0.01f && MathF.Abs(Signed(blade.LocalEulerAngles.Y)) < 0.01f, "Only the roll moves.");
    }

    [Fact]
    public void Plow_NoSteeringLock_KeepsTheBladeStraightAndFinite()
    {
        var truck = MakeTruck();
        var blade = Part("Blade");
        truck.Object.AddComponent(new Plow { plow = blade });
        // The share of the lock would be 0 / 0 here, which gives NaN and would spoil the blade's
        // rotation.
        truck.Steering!.MaximumAngle = 0f;
        Driver.SteeringValue = 1f;
        Host.Tick(5);
        Assert.True(MathUtil.IsFinite(blade.LocalRotation), "A zero lock must not give a broken rotation.");
        Assert.True(Degrees(Quaternion.Identity, blade.LocalRotation) < 0.01f, "Without a lock the blade stays straight.");
    }

    [Fact]
    public void Plow_OutsideGameplay_DisablesItself()
    {
        var truck = MakeTruck(Location.MainMenu);
        var plow = truck.Object.AddComponent(new Plow { plow = Part("Blade") });
        Assert.False(plow.Enabled);
    }
}
