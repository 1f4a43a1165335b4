/*
 * Covers steering from the angle calculation to the path driven: lock reduced by speed, limited
 * turning rate, wheel angles and the resulting circle. TargetAngle gives the angle wanted for an
 * input and a speed, while Angle is where the steering stands now and approaches that target as
 * physics steps run. Tests of the formula therefore need no ground, and the others drive or stand
 * on it. Positive input steers right.
 */
using System.Numerics;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Behavior;

public sealed class SteeringTests : VehicleTest
{
    [Theory]
    [InlineData(Catalogue.Kestrel)]
    [InlineData(Catalogue.Marrow)]
    public void Truck_FullLockAtWalkingPace_RunsAPlausibleCircle(string path)
    {
        Ground();
        var truck = ReadyTruck(path);
        Driver.SteeringValue = 1f;
        Driver.ThrottleValue = 0.3f;
        // Throttle only brings the truck up to 3 m/s; cruise control then holds that speed,
        // because a changing speed would also change the lock and bend the circle.
        for (var i = 0; i < 1500 && truck.Speed < 3f; i++)
        {
            StepPhysics(1);
        }

        Driver.ThrottleValue = 0f;
        truck.CruiseControl!.TargetSpeed = 3f;
        truck.CruiseControl.Enabled = true;
        Seconds(6f);
        // Steering right puts the left front wheel on the outside, so the radius is that of the
        // widest front wheel track, not of the truck's centre.
        var outer = truck.Wheels.Single(w => w.Name == "FrontLeft");
        var points = new List<Vector2>();
        for (var i = 0; i < 600; i++)
        {
            StepPhysics(1);
            var c = outer.Visual!.Position;
            points.Add(new Vector2(c.X, c.Z));
        }

        var (_, radius) = CircleFit.Fit(points);
        Assert.InRange(radius, 10f, 20f);
    }

    [Fact]
    public void Truck_SteeringRight_TurnsRight()
    {
        Ground();
        var truck = ReadyTruck();
        Driver.ThrottleValue = 0.4f;
        Driver.SteeringValue = 0.5f;
        Seconds(4f);
        var forward = truck.Transform.Forward;
        Assert.True(forward.X > 0.1f, $"Steering right should turn the truck's nose to +X, got forward {forward}.");
    }

    [Fact]
    public void Steering_AtSpeed_HasLessLockThanAtStandstill()
    {
        var truck = Make(Catalogue.Kestrel);
        var steering = truck.Steering!;
        var standing = steering.TargetAngle(1f, 0f);
        // The second argument is in m/s: 25 is 90 km/h. With 40 degrees at standstill, the result
        // must be below 16.
        var motorway = steering.TargetAngle(1f, 25f);
        Assert.Equal(steering.MaximumAngle, standing, 3);
        Assert.True(motorway < standing * 0.4f, $"At 90 km/h the lock should be well under half: {motorway:0.0} of {standing:0.0} degrees.");
        // Equal inputs to either side must give mirrored angles.
        Assert.Equal(-steering.TargetAngle(-0.5f, 10f), steering.TargetAngle(0.5f, 10f), 4);
    }

    [Fact]
    public void Steering_InputFlippedFromLeftToRight_TurnsNoFasterThanItsLimit()
    {
        Ground();
        var truck = ReadyTruck();
        var steering = truck.Steering!;
        Driver.SteeringValue = -1f;
        Seconds(2f);
        Driver.SteeringValue = 1f;
        var previous = steering.Angle;
        var steps = 0;
        // The target is asked for again on each pass because it depends on the current speed.
        // Stopping 0.01 degrees short avoids waiting for an exact match.
        while (steering.Angle < steering.TargetAngle(1f, truck.Speed) - 0.01f && steps++ < 400)
        {
            StepPhysics(1);
            var change = steering.Angle - previous;
            // The rate limit is per second, so one step may turn the wheels by the limit times Dt;
            // the small extra absorbs float rounding.
            Assert.True(MathF.Abs(change) <= (steering.DegreesPerSecondLimit * Dt) + 1e-3f, $"The wheels turned {change:0.000} degrees in one step.");
            previous = steering.Angle;
        }

        // Going from full left to full right covers twice the maximum angle: 40 degrees at 80 per
        // second takes 1 s.
        var full = 2f * steering.MaximumAngle / steering.DegreesPerSecondLimit;
        Assert.True(steps * Dt >= full * 0.95f, $"Lock to lock took {steps * Dt:0.00} s, under the {full:0.00} s the rate allows.");
    }

    [Fact]
    public void Steering_MaximumAngleZero_HoldsTheWheelsStraight()
    {
        Ground();
        var truck = ReadyTruck();
        truck.Steering!.MaximumAngle = 0f;
        Driver.SteeringValue = 1f;
        Seconds(1f);
        // The comparison is exact, so full input must leave no remainder on the wheels.
        Assert.All(truck.Wheels, w => Assert.Equal(0f, w.SteerAngle));
    }

    [Fact]
    public void SteeredWheels_InATurn_InnerWheelTurnsFurther()
    {
        Ground();
        var truck = ReadyTruck();
        Driver.SteeringValue = 1f;
        Seconds(1.5f);
        var left = truck.Wheels.Single(w => w.Name == "FrontLeft");
        var right = truck.Wheels.Single(w => w.Name == "FrontRight");
        // The inner wheel runs on a smaller circle and so needs the larger angle.
        Assert.True(right.SteerAngle > left.SteerAngle + 0.5f, $"Turning right the right wheel is inner: {right.SteerAngle:0.0} vs {left.SteerAngle:0.0}.");
        // The visual's yaw is negative to the right, opposite in sign to SteerAngle, and is read
        // here as a positive angle: -30 appears as 330, hence the check for more than 180.
        var yaw = Tharsa.Engine.Mathematics.Rotations.ToEuler(right.Visual!.LocalRotation).Y;
        Assert.True(yaw > 180f, $"The inner wheel's visual should turn right (negative yaw), got {yaw:0.0}.");
    }
}
