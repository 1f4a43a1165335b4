using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Applies the player's control settings (steering mode, engine-control mode, gearbox, clutch, tilt
/// sensitivity) to the touch input and the truck's transmission, and shows only the controls of the chosen
/// modes. Applied once the truck exists and again after every settings signal.
/// </summary>
public sealed partial class CustomInput : Component
{
    public const int SteeringModes = 3;
    public const int EngineControlModes = 4;

    /// <summary>The touch controls of each steering mode, by mode number; an element may be null.</summary>
    public SceneObject?[] steeringInputs = [];

    /// <summary>The touch controls of each engine-control mode, by mode number.</summary>
    public SceneObject?[] engineControlInputs = [];

    /// <summary>The clutch control for engine control 0, for 1 and 2, and for 3.</summary>
    public SceneObject?[] clutchInputs = [];

    public MobileInputProvider? vehicleInputProvider;
    public VehicleController? vc;

    private bool subscribed;

    /// <summary>Tilt steering per unit of lateral acceleration: 0.5 + 2 × the setting held to 0..1.</summary>
    public static float TiltSensitivityFor(float setting) => 0.5f + (2f * MathUtil.Clamp01(float.IsFinite(setting) ? setting : 0f));

    /// <summary>The manual clutch applies only with manual gearbox and clutch, and never with the on-screen wheel.</summary>
    public static bool IsManualClutch(bool autoClutch, bool autoGearbox, int steering) => !autoClutch && !autoGearbox && steering != 2;

    /// <summary>The reverse rule for an engine-control mode: automatic with the buttons, a shift otherwise; null for an unknown mode.</summary>
    public static ReverseRule? ReverseRuleFor(int engineControl) => engineControl switch
    {
        0 or 1 or 2 => ReverseRule.RequireShift,
        3 => ReverseRule.Automatic,
        _ => null,
    };

    /// <summary>The steering mode to use: the setting when it is 0..2, else 0 with a warning.</summary>
    public static int ValidSteering(int steering)
    {
        if (steering is >= 0 and < SteeringModes)
        {
            return steering;
        }

        Log.Warning($"Steering setting {steering} is not 0..2; tilt steering (0) is used.");
        return 0;
    }

    /// <summary>The engine-control mode to use: the setting when it is 0..3, else 0 with a warning.</summary>
    public static int ValidEngineControl(int engineControl)
    {
        if (engineControl is >= 0 and < EngineControlModes)
        {
            return engineControl;
        }

        Log.Warning($"Engine-control setting {engineControl} is not 0..3; pedals (0) are used.");
        return 0;
    }

    /// <summary>Applies every control setting of the game manager.</summary>
    public void SetUserInterface()
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        var steering = ValidSteering(manager._steering);
        var engineControl = ValidEngineControl(manager._engineControl);
        for (var i = 0; i < steeringInputs.Length; i++)
        {
            steeringInputs[i]?.SetActive(i == steering);
        }

        for (var i = 0; i < engineControlInputs.Length; i++)
        {
            engineControlInputs[i]?.SetActive(i == engineControl);
        }

        if (vehicleInputProvider is not null)
        {
            vehicleInputProvider.SteeringInputType = (SteeringInputType)steering;
            vehicleInputProvider.VerticalInputType = (VerticalInputType)engineControl;
        }

        if (IsManualClutch(manager._autoClutch, manager._autoGearbox, steering))
        {
            foreach (var c in clutchInputs)
            {
                c?.SetActive(false);
            }

            var index = engineControl switch { 0 => 0, 1 or 2 => 1, _ => 2 };
            if (index < clutchInputs.Length)
            {
                clutchInputs[index]?.SetActive(true);
            }
        }

        if (vc is { IsDestroyed: false } truck && truck.Transmission is { } transmission)
        {
            if (ReverseRuleFor(engineControl) is { } rule)
            {
                transmission.ReverseRule = rule;
            }

            // A gearbox change made in gameplay must reach the running truck, not only the next one.
            transmission.Type = manager._autoGearbox ? TransmissionType.AutomaticSequential : TransmissionType.Manual;

            // Put into drive, as the gear selector does when it is laid out.
            if (transmission.Gear <= 0)
            {
                transmission.ShiftInto(1);
            }
        }
    }

    public void OnTiltSensivityChangedHandler(float sensivity) => ApplyTiltSensitivity();

    public void OnSteeringChangedHandler(int mode) => SetUserInterface();

    public void OnDrivingModeChangedHandler(int mode) => SetUserInterface();

    public void OnGearboxChangedHandler(bool auto) => SetUserInterface();

    public void OnClutchChangedHandler(bool auto) => SetUserInterface();

    protected override void OnCreate()
    {
        vehicleInputProvider ??= GetComponent<MobileInputProvider>();
        ApplyTiltSensitivity();
    }

    protected override void OnEnable()
    {
        StartRoutine(WaitForTruck());
        if (!subscribed)
        {
            Actions.OnTiltSensivityChanged += OnTiltSensivityChangedHandler;
            Actions.OnSteeringChanged += OnSteeringChangedHandler;
            Actions.OnDrivingModeChanged += OnDrivingModeChangedHandler;
            Actions.OnGearboxChanged += OnGearboxChangedHandler;
            Actions.OnClutchChanged += OnClutchChangedHandler;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnTiltSensivityChanged -= OnTiltSensivityChangedHandler;
            Actions.OnSteeringChanged -= OnSteeringChangedHandler;
            Actions.OnDrivingModeChanged -= OnDrivingModeChangedHandler;
            Actions.OnGearboxChanged -= OnGearboxChangedHandler;
            Actions.OnClutchChanged -= OnClutchChangedHandler;
            subscribed = false;
        }
    }

    private void ApplyTiltSensitivity()
    {
        if (vehicleInputProvider is not null && GameManager.Instance is { IsDestroyed: false } manager)
        {
            vehicleInputProvider.TiltSensitivity = TiltSensitivityFor(manager._tiltSensivity);
        }
    }

    private IEnumerator WaitForTruck()
    {
        while (GameManager.Instance?.CurrentVehicle is null)
        {
            yield return Wait.NextFrame;
        }

        vc = GameManager.Instance.CurrentVehicle;
        SetUserInterface();
    }
}
