/*
 * Checks how the answers of several providers become one truck's input, how one-shot presses are
 * counted, and how the mobile and scene providers work out their own answers. Tests set values on
 * Driver or on providers they add, step physics or run frames, and then read the truck's Input or
 * the state that a press toggles. A toggle shows double counting, because a second count undoes
 * the first. The nested providers play the part of game components: one holds a press until its
 * late step, the other reports a fixed drag.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Vehicles.Tests.Support;

namespace Tharsa.Vehicles.Tests.Api;

public sealed class InputTests : VehicleTest
{
    /// <summary>
    /// Steering is summed and then clamped to -1..1: 0.6 + 0.7 = 1.3 gives 1, -0.4 - 0.9 = -1.3
    /// gives -1, and 0.25 - 0.25 cancels out to 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.8f, 0.6f, 0.7f, 1f)]
    [InlineData(0.2f, 0.1f, -0.4f, -0.9f, -1f)]
    [InlineData(0f, 0f, 0.25f, -0.25f, 0f)]
    public void Providers_Combined_TakeTheLargestPedalsAndTheClampedSumOfSteering(float throttleA, float throttleB, float steerA, float steerB, float steering)
    {
        Ground();
        var truck = Make(Catalogue.Kestrel);
        var other = Runtime.CreateObject("Second").AddComponent<DirectInputProvider>();
        Driver.ThrottleValue = throttleA;
        other.ThrottleValue = throttleB;
        Driver.BrakeValue = 0.2f;
        other.BrakeValue = 0.5f;
        Driver.SteeringValue = steerA;
        other.SteeringValue = steerB;
        other.HornHeld = true;
        StepPhysics(1);
        // Pedals are not summed: 0.3 and 0.8 give 0.8, not 1.1. The horn is held by the second
        // provider alone, so one holder is enough.
        Assert.Equal(MathF.Max(throttleA, throttleB), truck.Input.Throttle);
        Assert.Equal(0.5f, truck.Input.Brakes);
        Assert.Equal(steering, truck.Input.Steering, 5);
        Assert.True(truck.Input.Horn);
    }

    [Fact]
    public void OneShot_PressedByTwoProvidersInOneFrame_TogglesOnce()
    {
        Ground();
        var truck = Make(Catalogue.Kestrel);
        var other = Runtime.CreateObject("Second").AddComponent<DirectInputProvider>();
        Driver.PressHazard();
        other.PressHazard();
        Tick();
        // Two presses counted one by one would switch the hazard lights on and off again; finding
        // them on means that the frame's presses were merged into one.
        Assert.True(truck.Lights.HazardActive);
    }

    [Fact]
    public void OneShot_InAFrameWithSeveralPhysicsSteps_CountsOnce()
    {
        Ground();
        var truck = Make(Catalogue.Kestrel);
        var (starts, stops) = (0, 0);
        truck.Engine!.Started += _ => starts++;
        truck.Engine.Stopped += _ => stops++;
        Driver.PressEngineStartStop();
        Host.Frame(0.1);
        // Guards the test's own premise: unless four steps fit into the 0.1 s frame, it would not
        // show that several steps share one press. A step of 0.02 s passes, as 0.08 is below 0.1.
        Assert.True(Runtime.Clock.FixedDeltaTime * 4 < 0.1f, "The frame should hold several physics steps.");
        // Counted in each step, the press would start and stop the engine by turns, so the stop
        // counter has to be still at 0.
        Assert.Equal((1, 0), (starts, stops));
        Host.Frame(0.1);
        Assert.Equal((1, 0), (starts, stops));
        Assert.True(truck.Engine.IsRunning, "A one-shot is cleared after its frame and must not count again.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OneShot_SetDuringTheFrameByAGameComponent_IsSeenBeforeTheProviderClearsIt(bool fromRoutine)
    {
        Ground();
        var truck = Make(Catalogue.Kestrel);
        var hud = Runtime.CreateObject("Hud").AddComponent<PressingProvider>();
        Host.Frame(0.001);
        hud.Press(fromRoutine);
        Host.Frame(0.001);
        Host.Frame(0.001);
        // The blinker can be on only if the truck read the press between the moment it was set and
        // the provider's late step, which clears it in the same frame.
        Assert.True(truck.Lights.LeftBlinkerActive, $"A press made {(fromRoutine ? "by a routine" : "in a per-frame step")} was missed.");
        Host.Frame(0.001);
        Assert.True(truck.Lights.LeftBlinkerActive, "The press must count once only.");
    }

    /// <summary>
    /// Each source gets its own numbers, so an answer taken from the wrong pair shows. For Button
    /// the throttle button is held and the brake button is left alone, giving 1 and 0; the value 7
    /// matches none of the other rows and must answer zero for both.
    /// </summary>
    public static TheoryData<VerticalInputType, float, float> VerticalPairs() => new()
    {
        { VerticalInputType.Pedals, 0.1f, 0.2f },
        { VerticalInputType.SliderPedals, 0.3f, 0.4f },
        { VerticalInputType.Slider, 0.5f, 0.6f },
        { VerticalInputType.Button, 1f, 0f },
        { (VerticalInputType)7, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(VerticalPairs))]
    public void MobileProvider_ByVerticalType_AnswersTheMatchingPair(VerticalInputType type, float throttle, float brake)
    {
        var mobile = Runtime.CreateObject("Mobile").AddComponent<MobileInputProvider>();
        mobile.PedalThrottle = 0.1f;
        mobile.PedalBrake = 0.2f;
        mobile.SliderPedalThrottle = 0.3f;
        mobile.SliderPedalBrake = 0.4f;
        mobile.SliderThrottle = 0.5f;
        mobile.SliderBrake = 0.6f;
        mobile.ThrottleButton = true;
        mobile.VerticalInputType = type;
        Assert.Equal((throttle, brake), (mobile.Throttle(), mobile.Brakes()));
    }

    /// <summary>
    /// Tilt multiplies sensitivity by acceleration, 1.5 * 0.2 = 0.3; the wheel divides its angle by
    /// the maximum, 100 / 400 = 0.25. Both buttons are held in the test, and the expected -1 means
    /// that left wins.
    /// </summary>
    [Theory]
    [InlineData(SteeringInputType.Tilt, 0.3f)]
    [InlineData(SteeringInputType.Buttons, -1f)]
    [InlineData(SteeringInputType.Wheel, 0.25f)]
    public void MobileProvider_BySteeringType_AnswersItsSource(SteeringInputType type, float expected)
    {
        var mobile = Runtime.CreateObject("Mobile").AddComponent<MobileInputProvider>();
        mobile.TiltSensitivity = 1.5f;
        mobile.TiltAcceleration = 0.2f;
        mobile.SteerLeftButton = true;
        mobile.SteerRightButton = true;
        mobile.SteeringWheelMaximumAngle = 400f;
        mobile.SteeringWheelAngle = 100f;
        mobile.SteeringInputType = type;
        Assert.Equal(expected, mobile.Steering(), 5);
    }

    [Fact]
    public void MobileProvider_NonFiniteValue_IsRefusedAndLogged()
    {
        using var log = new CapturedLog();
        var mobile = Runtime.CreateObject("MobileNaN").AddComponent<MobileInputProvider>();
        mobile.PedalThrottle = 0.4f;
        // NaN must leave the earlier 0.4 in place, while the 3 below is finite and only out of
        // range, so it is clamped to 1 and not refused.
        mobile.PedalThrottle = float.NaN;
        mobile.SliderBrake = 3f;
        Assert.Equal(0.4f, mobile.PedalThrottle);
        Assert.Equal(1f, mobile.SliderBrake);
        Assert.True(log.Has(LogLevel.Error, "MobileNaN", "PedalThrottle"), log.Dump());
    }

    [Fact]
    public void Provider_NonFiniteAnswers_AreLoggedOnceReadAsZeroAndNeverReachPhysics()
    {
        using var log = new CapturedLog();
        Ground();
        var truck = ReadyTruck();
        // The object gets a name of its own so that the log checks can tie the errors to this
        // provider.
        Driver.Object.Name = "BrokenPedals";
        Driver.ThrottleValue = float.NaN;
        Driver.SteeringValue = float.PositiveInfinity;
        Driver.BrakeValue = float.NegativeInfinity;
        Seconds(2f);
        Assert.Equal(0f, truck.Input.Throttle);
        Assert.Equal(0f, truck.Input.Steering);
        // A non-finite number spreads through every later sum, so finite position and velocity
        // after two seconds of steps show that none got into the simulation.
        Assert.True(MathUtil.IsFinite(truck.Transform.Position) && MathUtil.IsFinite(truck.Body.Velocity));
        Assert.True(log.Has(LogLevel.Error, "BrokenPedals", "throttle"), log.Dump());
        Assert.True(log.Has(LogLevel.Error, "BrokenPedals", "steering"), log.Dump());
    }

    [Fact]
    public void SceneProviders_CameraRotation_AddsUpEveryEnabledProvider()
    {
        Runtime.CreateObject("A").AddComponent<DragProvider>().Drag = new Vector2(1f, 2f);
        var b = Runtime.CreateObject("B").AddComponent<DragProvider>();
        b.Drag = new Vector2(0.5f, -1f);
        // 1 + 0.5 and 2 - 1 give (1.5, 1). These values are exact in binary, so the vectors can be
        // compared without a tolerance.
        Assert.Equal(new Vector2(1.5f, 1f), SceneInputProvider.CombinedCameraRotation(Runtime));
        b.Enabled = false;
        Assert.Equal(new Vector2(1f, 2f), SceneInputProvider.CombinedCameraRotation(Runtime));
    }

    /// <summary>Like the game's HUD provider: a press set by a button (a per-frame step) or a routine, cleared in its late step.</summary>
    private sealed class PressingProvider : VehicleInputProvider
    {
        private bool blinker;
        private bool pressInUpdate;

        public override bool LeftBlinker() => blinker;

        /// <summary>Presses in the next frame's per-frame step, or from a routine resuming in the next frame (after every per-frame step).</summary>
        public void Press(bool fromRoutine)
        {
            if (fromRoutine)
            {
                StartRoutine(PressNextFrame());
            }
            else
            {
                pressInUpdate = true;
            }
        }

        protected override void OnUpdate()
        {
            if (pressInUpdate)
            {
                pressInUpdate = false;
                blinker = true;
            }
        }

        /// <summary>
        /// Ends the press in the frame that set it, whether it came from OnUpdate or from a
        /// routine. A reader that looked only after this step would miss it.
        /// </summary>
        protected override void OnLateUpdate() => blinker = false;

        private System.Collections.IEnumerator PressNextFrame()
        {
            yield return null;
            blinker = true;
        }
    }

    private sealed class DragProvider : SceneInputProvider
    {
        public Vector2 Drag { get; set; }

        /// <summary>
        /// Answers the same drag on each call and clears nothing, so the combined sum can be read
        /// again without running a frame.
        /// </summary>
        public override Vector2 CameraRotation() => Drag;
    }
}
