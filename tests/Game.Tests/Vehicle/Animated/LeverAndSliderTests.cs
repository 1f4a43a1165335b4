/*
 * Checks the cab's joystick and lever and the part that slides when the engine starts. Controls
 * and Slider each build a truck with one behaviour and hand back the transforms it moves. The
 * tests then set driver input or raise manager events, tick, and read the pose. Lever position
 * runs from 0 (fully back) through 0.5 (middle) to 1 (fully forward). Event order matters: the
 * slider ignores the first engine-off signal, and the joystick and lever rest while the camera is
 * exterior.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Animated;

public sealed class LeverAndSliderTests : AnimatedPartsTest
{
    private JoystickAndLever Controls(out Transform joystick, out Transform lever)
    {
        var truck = MakeTruck();
        joystick = Part("Joystick");
        lever = Part("Lever");
        var controls = truck.Object.AddComponent(new JoystickAndLever
        {
            joystick = joystick,
            lever = lever,
            maxLeftJoystick = -25f,
            maxRightJoystick = 25f,
            maxFrontLever = 20f,
            maxBackLever = -20f,
        });
        // The truck is announced after the behaviour is added, so that it is there to hear the
        // event.
        Manager.actions!.OnVehicleInstantiatedInvoke(truck.Object.AddComponent<VehicleCustomProperties>());
        Assert.Same(truck, controls.controller);
        // An interior camera is needed, because the joystick and lever keep their resting pose
        // outside.
        Manager.actions.OnCameraChangeInvoke(2, false);
        return controls;
    }

    [Fact]
    public void Lever_ThrottleThenNoPedals_GoesForwardThenBackToTheMiddle()
    {
        var controls = Controls(out _, out var lever);
        Driver.ThrottleValue = 1f;
        // The lever moves by the frame time, so 60 frames make one second, enough to cross the
        // whole range from 0 to 1.
        Host.Tick(60);
        Assert.Equal(1f, controls.vertical);
        Assert.True(MathF.Abs(Signed(lever.LocalEulerAngles.X) - 20f) < 0.05f, $"Full forward is the front angle, got {lever.LocalEulerAngles.X:0.00}°.");

        Driver.ThrottleValue = 0f;
        // Going from 1 to 0.5 takes half a second, and 45 frames give 0.75. The middle pose is (20
        // + -20) / 2 = 0°.
        Host.Tick(45);
        Assert.Equal(0.5f, controls.vertical);
        Assert.True(MathF.Abs(Signed(lever.LocalEulerAngles.X)) < 0.05f, $"The middle is halfway between the angles, got {lever.LocalEulerAngles.X:0.00}°.");
    }

    [Fact]
    public void Lever_Braking_DrivesItFullyBack()
    {
        var controls = Controls(out _, out var lever);
        Driver.BrakeValue = 1f;
        // Position 0 corresponds to maxBackLever, -20°.
        Host.Tick(60);
        Assert.Equal(0f, controls.vertical);
        Assert.True(MathF.Abs(Signed(lever.LocalEulerAngles.X) + 20f) < 0.05f, $"Fully back is the back angle, got {lever.LocalEulerAngles.X:0.00}°.");
    }

    [Theory]
    [InlineData(0.49f)]
    [InlineData(0.515f)]
    [InlineData(0.481f)]
    public void Lever_InsideTheMiddleBand_SnapsToTheMiddle(float start)
    {
        var controls = Controls(out _, out _);
        controls.vertical = start;
        // One frame moves the lever about 0.0167. From 0.49 that would overshoot to 0.5067 and
        // from 0.481 stop at 0.4977, so only a snap gives exactly 0.5.
        Host.Tick(1);
        Assert.Equal(0.5f, controls.vertical);
    }

    [Theory]
    [InlineData(0.6f, -1f)]
    [InlineData(0.3f, 1f)]
    public void Lever_OutsideTheMiddleBand_MovesTowardsItByTheFrameTime(float start, float direction)
    {
        var controls = Controls(out _, out _);
        controls.vertical = start;
        Host.Tick(1);
        // From 0.6 one frame leads to about 0.5833, and from 0.3 to about 0.3167.
        Assert.True(MathF.Abs(controls.vertical - (start + (direction * FrameTime))) < 1e-4f, $"From {start} one frame should move {direction * FrameTime:0.0000}, got {controls.vertical:0.0000}.");
    }

    [Fact]
    public void Joystick_FollowsTheSteeringAndBothRestOnAnExteriorCamera()
    {
        var controls = Controls(out var joystick, out var lever);
        Driver.SteeringValue = -1f;
        Driver.ThrottleValue = 1f;
        Host.Tick(10);
        Assert.True(MathF.Abs(Signed(joystick.LocalEulerAngles.Z) + 25f) < 0.05f, $"Full left is the left angle, got {joystick.LocalEulerAngles.Z:0.00}°.");

        // Steering and throttle stay held, so the return to rest is due to the camera alone.
        Manager.actions!.OnCameraChangeInvoke(0, true);
        Host.Tick(10);
        Assert.True(Degrees(controls.joystickStartRot, joystick.LocalRotation) < 0.01f, "Outside, the joystick is back at rest.");
        Assert.True(Degrees(controls.leverStartRot, lever.LocalRotation) < 0.01f, "Outside, the lever is back at rest.");
    }

    /// <summary>
    /// Adds a mast at its start pose, 1 m below its end pose, with half a second of travel. The
    /// location is set before the behaviour is added, since it decides how the slider begins.
    /// </summary>
    private ChangePositionOnEngineStart Slider(Location location, out Transform mast)
    {
        var truck = MakeTruck(location);
        mast = Part("Mast");
        mast.LocalPosition = new Vector3(0f, 3f, 0f);
        return truck.Object.AddComponent(new ChangePositionOnEngineStart
        {
            obj = mast,
            translateTime = 0.5f,
            localStart = new Vector3(0f, 3f, 0f),
            localEnd = new Vector3(0f, 4f, 0f),
        });
    }

    [Fact]
    public void Slider_FirstEngineOffSignal_LeavesThePartWhereItIs()
    {
        var slider = Slider(Location.Gameplay, out var mast);
        // Height 3.5 is neither pose, so a slide towards either end would show.
        mast.LocalPosition = new Vector3(0f, 3.5f, 0f);
        Manager.actions!.OnEngineStartInvoke(false);
        Host.Tick(40);
        Assert.False(slider.IsMoving);
        Assert.Equal(new Vector3(0f, 3.5f, 0f), mast.LocalPosition);
        // The flag is used up by this signal, so the next engine-off does move the part.
        Assert.False(slider.cancelFirst);
    }

    [Fact]
    public void Slider_EngineStartThenOff_SlidesOutThenBackLandingOnEachPose()
    {
        var slider = Slider(Location.Gameplay, out var mast);
        Assert.Equal(new Vector3(0f, 3f, 0f), mast.LocalPosition);
        // This spends the ignored first signal. Without it the engine-off further down would be
        // the first and the mast would stay out.
        Manager.actions!.OnEngineStartInvoke(false);
        slider.StartEngine();
        // Ten frames are a sixth of a second, about a third of the travel time.
        Host.Tick(10);
        Assert.True(mast.LocalPosition.Y > 3.05f && mast.LocalPosition.Y < 3.95f, $"Halfway the mast is between its poses, at {mast.LocalPosition.Y:0.000}.");
        // By now 40 frames, or 0.67 seconds, have passed, more than the slide needs. The exact
        // comparison shows that it lands on the pose itself.
        Host.Tick(30);
        Assert.Equal(new Vector3(0f, 4f, 0f), mast.LocalPosition);

        // The slide out was begun by StartEngine, so the engine-on event must not move the mast
        // again.
        Manager.actions.OnEngineStartInvoke(true);
        Host.Tick(5);
        Assert.Equal(new Vector3(0f, 4f, 0f), mast.LocalPosition);

        Manager.actions.OnEngineStartInvoke(false);
        Host.Tick(40);
        Assert.Equal(new Vector3(0f, 3f, 0f), mast.LocalPosition);
    }

    [Fact]
    public void Slider_InTheShowroom_ShowsTheEngineOnPose()
    {
        Slider(Location.MainMenu, out var mast);
        // No engine signal is sent here: the slider goes to its end pose by itself.
        Host.Tick(40);
        Assert.Equal(new Vector3(0f, 4f, 0f), mast.LocalPosition);
    }
}
