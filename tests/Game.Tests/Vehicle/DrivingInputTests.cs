/*
 * Checks how saved driving settings and the player's presses reach the input providers and the
 * truck. The first three tests call the pure conversion methods of CustomInput directly. The
 * others use Drive, which stores the settings on Manager, makes a truck on flat ground and adds
 * the input components. Later changes take two steps, first the new value on Manager and then the
 * matching signal.
 */
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Vehicle;

public sealed class DrivingInputTests : GameTest
{
    /// <summary>
    /// The setting is clamped to 0..1, doubled and raised by 0.5: 0.5 gives 1.5, and 3 is held to 1
    /// and gives 2.5. NaN counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1f, 2.5f)]
    [InlineData(3f, 2.5f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(float.NaN, 0.5f)]
    public void TiltSensitivityFor_Setting_IsHalfPlusTwiceClamped(float setting, float expected) =>
        Assert.Equal(expected, CustomInput.TiltSensitivityFor(setting), 4);

    /// <summary>
    /// All three conditions must hold: no automatic clutch, no automatic gearbox, and a steering
    /// mode other than 2, the wheel.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, true)]
    [InlineData(false, false, 1, true)]
    [InlineData(false, false, 2, false)]
    [InlineData(true, false, 0, false)]
    [InlineData(false, true, 1, false)]
    public void IsManualClutch_Settings_OnlyWithManualBoxAndClutchOffTheWheel(bool autoClutch, bool autoGearbox, int steering, bool expected) =>
        Assert.Equal(expected, CustomInput.IsManualClutch(autoClutch, autoGearbox, steering));

    /// <summary>
    /// Only control 3, the buttons, reverses automatically. An unknown number such as 4 gives null
    /// instead of a default rule.
    /// </summary>
    [Theory]
    [InlineData(0, ReverseRule.RequireShift)]
    [InlineData(1, ReverseRule.RequireShift)]
    [InlineData(2, ReverseRule.RequireShift)]
    [InlineData(3, ReverseRule.Automatic)]
    [InlineData(4, null)]
    public void ReverseRuleFor_EngineControl_ButtonsAreAutomatic(int engineControl, ReverseRule? expected) =>
        Assert.Equal(expected, CustomInput.ReverseRuleFor(engineControl));

    [Fact]
    public void SetUserInterface_SettingsAndSignals_ReachProviderAndTransmission()
    {
        var (truck, mobile, _) = Drive(steering: 2, engineControl: 3, autoGearbox: false);

        Assert.Equal(SteeringInputType.Wheel, mobile.SteeringInputType);
        Assert.Equal(VerticalInputType.Button, mobile.VerticalInputType);
        Assert.Equal(ReverseRule.Automatic, truck.Transmission!.ReverseRule);
        Assert.Equal(TransmissionType.Manual, truck.Transmission.Type);

        // A gearbox change made while driving reaches the running truck.
        Manager._autoGearbox = true;
        // The signal makes the handler apply the stored setting, so the Manager field has to be
        // set before it is raised.
        Manager.actions!.OnGearboxChangedInvoke(true);
        Assert.Equal(TransmissionType.AutomaticSequential, truck.Transmission.Type);

        Manager._steering = 7;
        Manager._engineControl = 0;
        // An unknown steering mode falls back to tilt with a warning. The new reverse rule shows
        // that a steering signal applies the engine control again as well, as no other signal was
        // raised for it.
        Manager.actions.OnSteeringChangedInvoke(7);
        Assert.Equal(SteeringInputType.Tilt, mobile.SteeringInputType);
        Assert.Equal(ReverseRule.RequireShift, truck.Transmission.ReverseRule);
        Assert.True(Logs.Has(LogLevel.Warning, "Steering setting 7"), "An unknown steering mode should be reported.");

        Manager._tiltSensivity = 1f;
        // The signal carries 0 while Manager holds 1. A result of 2.5 shows that the stored value
        // is used, because 0 would have given 0.5.
        Manager.actions.OnTiltSensivityChangedInvoke(0f);
        Assert.Equal(2.5f, mobile.TiltSensitivity, 4);
    }

    [Fact]
    public void OneShots_PressedInAFrame_SeenThenGoneHeldValuesStay()
    {
        var (truck, _, custom) = Drive(steering: 1, engineControl: 0, autoGearbox: true);

        // The hazard flag is a one-shot press, while the horn and handbrake are held values that
        // must outlast the frame.
        custom.hazard = true;
        custom.horn = true;
        custom.handBrake = 1f;
        Host.Tick();
        Assert.True(truck.Lights.HazardActive, "The hazard press should be seen in its frame.");
        Assert.False(custom.hazard, "The hazard press should be cleared at the end of its frame.");

        // A press that was not cleared would toggle the lights in each of these three frames and
        // leave them off.
        Host.Tick(3);
        Assert.True(truck.Lights.HazardActive, "One press toggles the hazard lights once, not again in later frames.");
        Assert.True(custom.Horn(), "The horn is held until switched off.");
        Assert.Equal(1f, truck.Input.Handbrake, 3);
    }

    [Theory]
    [InlineData("steering")]
    [InlineData("drivingMode")]
    [InlineData("gearbox")]
    [InlineData("clutch")]
    public void SettingsSignal_AfterHudDisabledAndEnabled_AppliedOnce(string signal)
    {
        var (_, mobile, _) = Drive(steering: 1, engineControl: 0, autoGearbox: true);
        var hud = mobile.Object;
        // Switching the HUD off and on must not leave a handler subscribed twice, which would
        // apply each later signal two times.
        hud.SetActive(false);
        hud.SetActive(true);
        Host.Tick();
        // Zero lies below the lowest sensitivity the conversion can give, 0.5, so the value
        // checked at the end must have been written after this point.
        mobile.TiltSensitivity = 0f;

        // An unknown steering mode is reported once per application, so the warnings count the handler calls.
        Manager._steering = 9;
        // Earlier frames may already have logged warnings, so only the increase is compared.
        var before = WarningsAboutSteering();
        var a = Manager.actions!;
        switch (signal)
        {
            case "steering": a.OnSteeringChangedInvoke(9); break;
            case "drivingMode": a.OnDrivingModeChangedInvoke(0); break;
            case "gearbox": a.OnGearboxChangedInvoke(true); break;
            default: a.OnClutchChangedInvoke(true); break;
        }

        Assert.Equal(1, WarningsAboutSteering() - before);

        Manager._tiltSensivity = 0.5f;
        a.OnTiltSensivityChangedInvoke(0.5f);
        Assert.Equal(1.5f, mobile.TiltSensitivity, 4);
    }

    /// <summary>
    /// Counts warnings for mode 9 only, so messages about other settings do not affect the result.
    /// </summary>
    private int WarningsAboutSteering() => Logs.At(LogLevel.Warning).Count(l => l.Contains("Steering setting 9", StringComparison.Ordinal));

    /// <summary>
    /// The settings and the current vehicle are in place before CustomInput is added, so its first
    /// application finds both. The two frames give it time to start and apply them.
    /// </summary>
    private (VehicleController Truck, MobileInputProvider Mobile, CustomInputProvider Custom) Drive(int steering, int engineControl, bool autoGearbox)
    {
        StartGame();
        Manager._steering = steering;
        Manager._engineControl = engineControl;
        Manager._autoGearbox = autoGearbox;
        var ground = Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
        var truck = VehicleFactory.Create(Runtime, Manager.vehicleData!.path.text, new Vector3(0f, 0.4f, 0f), Quaternion.Identity);
        Assert.True(truck is not null, "The catalogue truck should be made.");
        Manager.currentController = truck.Object.AddComponent<VehicleCustomProperties>();

        var hud = Runtime.CreateObject("GameplayInput");
        var mobile = hud.AddComponent<MobileInputProvider>();
        var custom = hud.AddComponent<CustomInputProvider>();
        hud.AddComponent<CustomInput>();
        Host.Tick(2);
        return (truck, mobile, custom);
    }
}
