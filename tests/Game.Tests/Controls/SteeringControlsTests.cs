/*
 * Checks the three steering controls, from the wheel's pure angle arithmetic to the steering value
 * Mobile gives out. Turn and Return are tested as plain functions with numbers. The other tests
 * call Start with a steering setting (1 for the buttons, 2 for the wheel), touch the screen
 * through Host.Input and tick the host so that the control sees each touch.
 */
using System.Numerics;
using Tharsa.Engine.UI;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Controls;

public sealed class SteeringControlsTests : ControlsTest
{
    [Theory]
    [InlineData(0f, 0f, 90f, 450f, 90f)] // a clockwise quarter (y down) turns right
    [InlineData(0f, 90f, 0f, 450f, -90f)]
    [InlineData(100f, 170f, -170f, 450f, 120f)] // across ±180° the short way, not a jump of −340°
    [InlineData(400f, 0f, 120f, 450f, 450f)] // held to the largest angle
    [InlineData(-440f, 0f, -60f, 450f, -450f)]
    public void Turn_SweepAroundTheCentre_AddsTheShortSweepWithinTheLimit(float wheel, float from, float to, float max, float expected)
    {
        // From 400 a sweep of 120 gives 520, which is cut to 450. From -440 a sweep of -60 gives
        // -500, cut to -450.
        Assert.Equal(expected, SteeringWheelControl.Turn(wheel, from, to, max), 3);
    }

    /// <summary>
    /// One step is speed times time, 720 × 0.1 = 72 degrees. So 100 comes back to 28, while 50 is
    /// less than a step away and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 720f, 0.1f, 28f)]
    [InlineData(-100f, 720f, 0.1f, -28f)]
    [InlineData(50f, 720f, 0.1f, 0f)] // lands on the centre instead of overshooting
    [InlineData(0f, 720f, 0.1f, 0f)]
    public void Return_ReleasedWheel_GoesBackToTheCentreWithoutOvershoot(float wheel, float speed, float dt, float expected)
    {
        Assert.Equal(expected, SteeringWheelControl.Return(wheel, speed, dt), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void SteeringSetting_WithTheTruck_ShowsOnlyThatSteeringControl(int steering)
    {
        Start(steering: steering, engineControl: 0, autoGearbox: true, truck: true);
        var sets = Find<CustomInput>().steeringInputs;

        // The count is checked first because the loop below would pass on an empty array.
        Assert.Equal(CustomInput.SteeringModes, sets.Length);
        for (var i = 0; i < sets.Length; i++)
        {
            Assert.True(sets[i]!.ActiveSelf == (i == steering), $"Steering control {i} should be {(i == steering ? "shown" : "hidden")} for steering {steering}.");
        }

        Assert.Equal((SteeringInputType)steering, Mobile.SteeringInputType);
    }

    [Fact]
    public void Wheel_DraggedClockwiseThenReleased_SteersRightAndSpringsBack()
    {
        Start(steering: 2, engineControl: 0, autoGearbox: true, truck: true);
        var control = Find<SteeringWheelControl>();
        var area = RectLayout.Of(control.Object);
        var centre = Centre(area);
        // This is 80% of the half width, which keeps the finger inside the control's left and
        // right edges.
        var radius = area.ScreenRect.Width * 0.4f;

        // From the top of the wheel round to its right side: a quarter turn clockwise on a y-down screen.
        Host.Input.PointerDown(centre + new Vector2(0f, -radius));
        Host.Tick();
        Assert.True(control.IsHeld, "A finger on the wheel should hold it.");
        // 0.7071 is the sine and cosine of 45°, so this point lies halfway along the quarter turn.
        // The turn is made in two 45° steps with a tick after each.
        Host.Input.PointerMove(centre + new Vector2(radius * 0.7071f, -radius * 0.7071f));
        Host.Tick();
        Host.Input.PointerMove(centre + new Vector2(radius, 0f));
        Host.Tick();

        Assert.Equal(90f, Mobile.SteeringWheelAngle, 1);
        Assert.True(Mobile.Steering() > 0.19f, $"A quarter turn of a 450° wheel should steer right by 0.2, got {Mobile.Steering()}.");
        // The wheel picture's rotation has the opposite sign to the steering angle: +90 steers
        // right and is drawn as -90.
        Assert.Equal(-90f, control.wheel!.Rotation, 1);

        Lift();
        Host.Advance(0.5);
        Assert.False(control.IsHeld);
        Assert.Equal(0f, Mobile.SteeringWheelAngle, 3);
        Assert.Equal(0f, control.wheel.Rotation, 3);
    }

    [Fact]
    public void Wheel_HiddenWhileTurned_LeavesTheTruckSteeringStraight()
    {
        Start(steering: 2, engineControl: 0, autoGearbox: true, truck: true);
        var control = Find<SteeringWheelControl>();
        var centre = Centre(RectLayout.Of(control.Object));
        // Going from the left of the centre to above it is a clockwise quarter turn on a y-down
        // screen, so the angle should be near 90.
        Host.Input.PointerDown(centre + new Vector2(-100f, 0f));
        Host.Tick();
        Host.Input.PointerMove(centre + new Vector2(0f, -100f));
        Host.Tick();
        Assert.True(Mobile.SteeringWheelAngle > 80f, $"The wheel should be turned, got {Mobile.SteeringWheelAngle}.");

        // The field and the event carry the same number, and the field is set first, so a listener
        // that reads either one sees steering 1.
        Manager._steering = 1;
        Manager.actions!.OnSteeringChangedInvoke(1);
        Host.Tick();

        // The finger is never lifted in this test, so the angle has to be cleared by hiding the
        // wheel and not by a release.
        Assert.Equal(0f, Mobile.SteeringWheelAngle, 3);
        Assert.Equal(0f, Mobile.Steering(), 3);
    }

    [Fact]
    public void SteerButtons_HeldOnScreen_SteerThatWayUntilLetGo()
    {
        Start(steering: 1, engineControl: 0, autoGearbox: true, truck: true);
        var left = FindButton("SteerLeft");
        Host.Input.PointerDown(Centre(RectLayout.Of(left.Object)));
        Host.Tick();
        Assert.Equal(-1f, Mobile.Steering(), 3);
        Lift();
        Assert.Equal(0f, Mobile.Steering(), 3);

        var right = FindButton("SteerRight");
        Host.Input.PointerDown(Centre(RectLayout.Of(right.Object)));
        Host.Tick();
        Assert.Equal(1f, Mobile.Steering(), 3);
        Lift();
        Assert.Equal(0f, Mobile.Steering(), 3);
    }

    /// <summary>
    /// Throws with the name, so a missing button fails with a clear message and not later as a null
    /// reference.
    /// </summary>
    private Button FindButton(string name) =>
        Runtime.FindAll<Button>().FirstOrDefault(b => b.Object.Name == name) ?? throw new InvalidOperationException($"No button '{name}'.");
}
