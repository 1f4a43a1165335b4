/*
 * Checks the spinning parts and the fanned display that turn frame by frame. The spinner tests
 * hold the truck at a known speed, save the fan's rotation, run one frame and compare the turn
 * with a rate worked out from idle speed, driving speed and direction. The display tests check how
 * elements are spread when the behaviour is added and how fast their container turns. Expected
 * angles rest on frames of 1/60 second, so they change if the frame time does.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Animated;

public sealed class SpinnerAndDisplayTests : AnimatedPartsTest
{
    [Fact]
    public void Spinners_StandingStillWithTheEngineRunning_DoNotTurnThenTurnFromTheFirstMovement()
    {
        var truck = MakeTruck();
        var fan = Part("Fan");
        // A zero delay lets the fan turn from the first frame, so a still fan is due to the speed.
        truck.Object.AddComponent(new RotateSteeringElements { objects = [fan], initDelayTime = 0f });
        Assert.True(truck.Engine!.Start(), "The engine should start.");
        // Freezing gives a speed of exactly zero, where the truck has no direction of travel. The
        // running engine shows that the idle rate alone does not turn the fan in gameplay.
        truck.Freeze();
        Host.Tick(3);
        Assert.Equal(0f, truck.Speed);
        Assert.True(Degrees(Quaternion.Identity, fan.LocalRotation) < 1e-3f, "At exactly zero speed nothing turns, engine or not.");
        Assert.True(MathUtil.IsFinite(fan.LocalRotation), "No direction must not give a broken rotation.");
        Assert.Empty(Logs.At(LogLevel.Error));

        truck.Unfreeze();
        Host.Tick(1);
        // 40 m/s is 144 km/h, which leaves room above the 100 km/h (27.8 m/s) where the additional
        // rate is full.
        truck.Body.Velocity = Vector3.Transform(Rotations.Forward, truck.Transform.Rotation) * 40f;
        Host.Tick(2);
        var speed = truck.Speed;
        Assert.True(speed > 30f, $"The truck should be moving forward past 100 km/h, at {speed:0.00} m/s.");
        var before = fan.LocalRotation;
        Host.Tick(1);
        speed = truck.Speed;

        // Past 100 km/h: 300 idle + the full 700 degrees a second, 16.667 degrees in a 1/60 s frame.
        const float expected = 16.667f;
        var turned = Degrees(before, fan.LocalRotation);
        Assert.True(MathF.Abs(turned - expected) < 0.05f, $"One frame at {speed:0.00} m/s should turn {expected:0.000}°, turned {turned:0.000}°.");
        // The vector part of a rotation quaternion lies along its axis, so normalizing it gives
        // the axis the fan turned about.
        var axis = Vector3.Normalize(new Vector3(fan.LocalRotation.X, fan.LocalRotation.Y, fan.LocalRotation.Z));
        Assert.True(MathF.Abs(axis.X) > 0.999f, $"Spinners turn about their own x axis, turned about {axis}.");
    }

    /// <summary>
    /// One 1/60 s frame at a steady 40 m/s either way (past 100 km/h, so the whole additional rate), or with a
    /// curve that gives half the additional rate at any speed. Idle 300 and additional 700 degrees a second.
    /// </summary>
    [Theory]
    [InlineData(40f, true, false, 16.667f)]
    [InlineData(-40f, true, false, -6.667f)]
    [InlineData(40f, false, false, 11.667f)]
    [InlineData(40f, true, true, 10.833f)]
    public void Spinners_OneFrameAtSpeed_TurnByTheWorkedRate(float velocity, bool engineRunning, bool halfCurve, float degrees)
    {
        var truck = MakeTruck();
        var fan = Part("Fan");
        truck.Object.AddComponent(new RotateSteeringElements
        {
            objects = [fan],
            initDelayTime = 0f,
            curve = halfCurve ? Tharsa.Engine.Animation.Curve.Constant(0f, 2f, 0.5f) : null,
        });
        // The idle 300 counts only with the engine running. The cases are (300 + 700) / 60 =
        // 16.667, (300 - 700) / 60 = -6.667 in reverse, 700 / 60 = 11.667 with the engine off, and
        // (300 + 350) / 60 = 10.833 with the half curve.
        if (engineRunning)
        {
            Assert.True(truck.Engine!.Start(), "The engine should start.");
        }

        truck.Body.Velocity = Vector3.Transform(Rotations.Forward, truck.Transform.Rotation) * velocity;
        Host.Tick(2);
        // The rotation is saved after two frames at speed, so just the next frame is measured.
        var before = fan.LocalRotation;

        Host.Tick(1);

        Assert.True(MathF.Abs(truck.Speed) > 30f, $"The truck should still be past 100 km/h, at {truck.Speed:0.00} m/s.");
        var turn = fan.LocalRotation * Quaternion.Inverse(before);
        // Degrees gives no direction, so the sign comes from the turn about x. A quaternion and
        // its negative mean the same rotation, and multiplying X by W gives the same sign for
        // both.
        var signedDegrees = Degrees(before, fan.LocalRotation) * MathF.Sign(turn.X * turn.W);
        Assert.True(MathF.Abs(signedDegrees - degrees) < 0.05f, $"One frame should turn {degrees:0.000}°, turned {signedDegrees:0.000}°.");
    }

    [Fact]
    public void Spinners_Reversing_TurnTheOtherWayAndStopAtIdleWithTheEngineOff()
    {
        var truck = MakeTruck();
        var fan = Part("Fan");
        // With the idle speed at zero, only the truck's movement can turn the fan.
        var spinner = truck.Object.AddComponent(new RotateSteeringElements { objects = [fan], initDelayTime = 0f, idleSpeed = 0f });
        truck.Body.Velocity = Vector3.Transform(Rotations.Forward, truck.Transform.Rotation) * -5f;
        Host.Tick(1);
        var before = fan.LocalRotation;
        Host.Tick(1);
        var turn = fan.LocalRotation * Quaternion.Inverse(before);
        Assert.True(truck.Speed < -1f, $"The truck should be reversing, at {truck.Speed:0.00} m/s.");
        Assert.True(turn.X * turn.W < 0f, $"Reversing turns the other way about x: {turn}.");
        Assert.False(truck.Engine!.IsRunning);
        Assert.True(spinner.Enabled);
    }

    [Fact]
    public void Spinners_DuringTheStartDelay_StandStill()
    {
        var truck = MakeTruck(Location.MainMenu);
        var fan = Part("Fan");
        var spinner = truck.Object.AddComponent(new RotateSteeringElements { objects = [fan], initDelayTime = 0.5f });
        // Twenty frames are 0.33 seconds, inside the 0.5 second delay, and the next twenty bring
        // it to 0.67, past the end.
        Host.Tick(20);
        Assert.True(Degrees(Quaternion.Identity, fan.LocalRotation) < 1e-3f, "Nothing turns before the delay is over.");
        Host.Tick(20);
        Assert.True(Degrees(Quaternion.Identity, fan.LocalRotation) > 1f, "The showroom spins them at the idle rate after the delay.");
        // The field itself counts down, so it no longer holds the configured delay once the parts
        // turn.
        Assert.True(spinner.initDelayTime <= 0f);
    }

    [Theory]
    [InlineData(3, 60f)]
    [InlineData(7, 25f)]
    [InlineData(4, 45f)]
    [InlineData(1, 180f)]
    public void Display_Elements_AreFannedByWholeDegreesOfHalfATurn(int count, float step)
    {
        var truck = MakeTruck(Location.MainMenu);
        var container = Part("Display");
        var elements = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            elements[i] = Part("Element" + i, container);
            // The 10° tilt shows that fanning changes only the turn about y.
            elements[i].LocalEulerAngles = new Vector3(10f, 0f, 0f);
        }

        var display = truck.Object.AddComponent(new Truck0Vehicle0Rotation { container = container, elements = elements });
        // The step is 180 divided by the count, with the fraction dropped: seven elements give
        // 25.71, so 25°.
        Assert.Equal(step, display.rotationPerElement);
        for (var i = 0; i < count; i++)
        {
            var e = elements[i].LocalEulerAngles;
            // DeltaAngle compares around the circle, so 359.99° counts as close to 0°.
            Assert.True(MathF.Abs(MathUtil.DeltaAngle(e.Y, i * step)) < 0.01f, $"Element {i} should be turned {i * step}°, is {e.Y:0.00}°.");
            Assert.True(MathF.Abs(e.X - 10f) < 0.01f, $"Element {i} keeps its tilt, has {e.X:0.00}°.");
        }
    }

    [Fact]
    public void Display_TurnsAtItsSpeedAndWithoutElementsStillTurns()
    {
        var truck = MakeTruck(Location.MainMenu);
        var container = Part("Display");
        var display = truck.Object.AddComponent(new Truck0Vehicle0Rotation { container = container, speed = 90f });
        // Without elements there is nothing to divide half a turn by, so the step stays 0 and the
        // container still turns.
        Assert.Equal(0f, display.rotationPerElement);
        Host.Tick(30);
        // 30 frames of 1/60 s at 90 degrees a second.
        const float expected = 45f;
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(container.LocalEulerAngles.Y, expected)) < 0.05f, $"After 30 frames the display should be at {expected:0.00}°, is {container.LocalEulerAngles.Y:0.00}°.");
    }
}
