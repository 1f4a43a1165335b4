using Tharsa.Engine.Input;
using Tharsa.Engine.Mathematics;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The desktop stand-in for the touch controls: keyboard and gamepad write the same fields the touch
/// controls write (steering for the chosen steering mode, tilt included; throttle and brake of every
/// engine-control pair; the HUD's one-shots), and answer the presses the HUD has no button for yet (lights,
/// shifting, cruise control). Values are written only while a key or stick is in use, and once more when
/// it is let go, so the touch controls keep working beside it. The keys are listed in docs/CONTROLS.md.
/// </summary>
public sealed class DesktopDrivingInput : VehicleInputProvider
{
    /// <summary>How fast a held steering key turns the stand-in axis, full range per second.</summary>
    public float steerRate = 2.5f;

    /// <summary>How fast the axis returns to the centre once the keys are let go.</summary>
    public float steerReturnRate = 4f;

    public MobileInputProvider? mobile;
    public CustomInputProvider? custom;

    /// <summary>The HUD's clutch, whose gate the gear keys pass; found on this object when not set.</summary>
    public ClutchLoader? clutch;

    // Read instead of the frame's input while the on-screen keyboard is up: never polled, so nothing is held.
    private static readonly InputState Idle = new();

    private float steer;
    private bool steerActive;
    private bool pedalsActive;
    private bool lowBeam;
    private bool highBeam;
    private bool shiftUp;
    private bool shiftDown;
    private bool cruise;
    private bool handbrakeWritten;
    private bool hornWritten;

    /// <summary>The stand-in steering axis, −1 (left) .. 1 (right).</summary>
    public float SteerAxis => steer;

    public override bool LowBeamLights() => lowBeam;

    public override bool HighBeamLights() => highBeam;

    public override bool ShiftUp() => shiftUp;

    public override bool ShiftDown() => shiftDown;

    public override bool CruiseControl() => cruise;

    protected override void OnProviderEnabled()
    {
        mobile ??= GetComponent<MobileInputProvider>();
        custom ??= GetComponent<CustomInputProvider>();
    }

    protected override void OnUpdate()
    {
        // While a name is typed on the on-screen keyboard the keys are letters, not driving keys: held keys read
        // as let go (the controls are written once more, released) and no one-shot fires.
        var input = GameManager.Instance?.keyboard is { IsDestroyed: false, keyboardActive: true } ? Idle : Runtime.Input;
        var dt = Clock.RealDeltaTime;
        Steer(input, dt);
        Pedals(input);
        Buttons(input);
    }

    protected override void OnLateUpdate()
    {
        lowBeam = false;
        highBeam = false;
        shiftUp = false;
        shiftDown = false;
        cruise = false;
    }

    private static float Stick(float value, float deadZone = 0.12f) =>
        !float.IsFinite(value) || MathF.Abs(value) < deadZone ? 0f : MathUtil.Clamp(value, -1f, 1f);

    private void Steer(InputState input, float dt)
    {
        var left = input.IsHeld(Key.Left) || input.IsHeld(Key.A);
        var right = input.IsHeld(Key.Right) || input.IsHeld(Key.D);
        var pad = Stick(input.Axis(GamepadAxis.LeftX));
        var wanted = (right ? 1f : 0f) - (left ? 1f : 0f);
        if (pad != 0f)
        {
            steer = pad;
        }
        else if (wanted != 0f)
        {
            steer = MathUtil.MoveTowards(steer, wanted, steerRate * dt);
        }
        else
        {
            steer = MathUtil.MoveTowards(steer, 0f, steerReturnRate * dt);
        }

        var active = steer != 0f || left || right;
        if (mobile is null || (!active && !steerActive))
        {
            return;
        }

        steerActive = active;
        switch (mobile.SteeringInputType)
        {
            case SteeringInputType.Tilt:
                // A held key tilts the device: full tilt is one unit of lateral acceleration, scaled by the setting.
                mobile.TiltAcceleration = steer;
                break;
            case SteeringInputType.Wheel:
                mobile.SteeringWheelAngle = steer * mobile.SteeringWheelMaximumAngle;
                break;
            default:
                mobile.SteerLeftButton = left || pad < -0.5f;
                mobile.SteerRightButton = !mobile.SteerLeftButton && (right || pad > 0.5f);
                break;
        }
    }

    private void Pedals(InputState input)
    {
        var throttle = input.IsHeld(Key.Up) || input.IsHeld(Key.W) ? 1f : MathUtil.Clamp01(Stick(input.Axis(GamepadAxis.RightTrigger), 0.05f));
        var brake = input.IsHeld(Key.Down) || input.IsHeld(Key.S) ? 1f : MathUtil.Clamp01(Stick(input.Axis(GamepadAxis.LeftTrigger), 0.05f));
        var active = throttle > 0f || brake > 0f;
        if (mobile is null || (!active && !pedalsActive))
        {
            return;
        }

        // Pressing the accelerator starts a stopped engine, as the touch pedals do.
        if (throttle > 0f && !pedalsActive && custom is not null && GameManager.Instance?.CurrentVehicle?.Engine is { IsRunning: false })
        {
            if (Hud() is { } hud)
            {
                hud.ForceEngineOn();
            }
            else
            {
                custom.engine = true;
            }
        }

        pedalsActive = active;
        mobile.PedalThrottle = throttle;
        mobile.PedalBrake = brake;
        mobile.SliderPedalThrottle = throttle;
        mobile.SliderPedalBrake = brake;
        mobile.SliderThrottle = throttle;
        mobile.SliderBrake = brake;
        mobile.ThrottleButton = throttle > 0.5f;
        mobile.BrakeButton = brake > 0.5f;
    }

    private void Buttons(InputState input)
    {
        if (custom is not null)
        {
            var handbrakeHeld = input.IsHeld(Key.Space) || input.IsHeld(GamepadButton.South);
            if (handbrakeHeld != handbrakeWritten)
            {
                // Letting go of the key leaves the HUD's handbrake latch as it stands.
                custom.handBrake = handbrakeHeld || Hud() is { handbrake: true } ? 1f : 0f;
                handbrakeWritten = handbrakeHeld;
            }

            if (Hud() is { } hud)
            {
                // With the HUD in place the keys press its buttons, so its lamps, signals and the
                // engine flag stay in step with the truck.
                if (input.WentDown(Key.E) || input.WentDown(GamepadButton.North))
                {
                    hud.Engine();
                }

                if (input.WentDown(Key.H) || input.WentDown(GamepadButton.DPadDown))
                {
                    hud.Hazard();
                }

                if (input.WentDown(Key.Comma) || input.WentDown(GamepadButton.DPadLeft))
                {
                    hud.LeftBlinker();
                }

                if (input.WentDown(Key.Period) || input.WentDown(GamepadButton.DPadRight))
                {
                    hud.RightBlinker();
                }

                if (input.WentDown(Key.T))
                {
                    hud.Trailer();
                }

                // The map opens only over the bare HUD, as a tap on the minimap would.
                if (input.WentDown(Key.M) && GameManager.Instance?.panelManager is { IsDestroyed: false, panelType: UI.GameplayPanelType.gameplayButtons })
                {
                    hud.ButtonWheelInfoFromMinimap();
                }
            }
            else
            {
                custom.engine |= input.WentDown(Key.E) || input.WentDown(GamepadButton.North);
                custom.hazard |= input.WentDown(Key.H) || input.WentDown(GamepadButton.DPadDown);
                custom.leftBLinker |= input.WentDown(Key.Comma) || input.WentDown(GamepadButton.DPadLeft);
                custom.rightBlinker |= input.WentDown(Key.Period) || input.WentDown(GamepadButton.DPadRight);
                custom.connectTrailer |= input.WentDown(Key.T);
            }

            var hornHeld = input.IsHeld(Key.N) || input.IsHeld(GamepadButton.West);
            if (hornHeld != hornWritten)
            {
                custom.horn = hornHeld;
                hornWritten = hornHeld;
            }
        }

        // The gear keys pass the clutch gate the on-screen shift buttons pass.
        var up = input.WentDown(Key.LeftShift) || input.WentDown(Key.PageUp) || input.WentDown(GamepadButton.RightShoulder);
        var down = input.WentDown(Key.LeftControl) || input.WentDown(Key.PageDown) || input.WentDown(GamepadButton.LeftShoulder);
        if ((up || down) && ShiftingAllowed())
        {
            shiftUp |= up;
            shiftDown |= down;
        }

        if (Hud() is { } buttons)
        {
            if (input.WentDown(Key.L) || input.WentDown(GamepadButton.DPadUp))
            {
                buttons.Lights();
            }

            if (input.WentDown(Key.X))
            {
                buttons.CruiseControl();
            }

            if (input.WentDown(Key.C) || input.WentDown(GamepadButton.Select))
            {
                buttons.Camera();
            }

            return;
        }

        lowBeam |= input.WentDown(Key.L) || input.WentDown(GamepadButton.DPadUp);
        highBeam |= input.WentDown(Key.K);
        cruise |= input.WentDown(Key.X);
        if (input.WentDown(Key.C) || input.WentDown(GamepadButton.Select))
        {
            NextCamera();
        }
    }

    /// <summary>Without the HUD's clutch there is no clutch to press, so nothing gates the gear keys.</summary>
    private bool ShiftingAllowed()
    {
        if (clutch is not { IsDestroyed: false })
        {
            clutch = GetComponent<ClutchLoader>();
        }

        return clutch is not { IsDestroyed: false } gate || gate.ShiftingAllowed;
    }

    /// <summary>The HUD's buttons once they have announced their states, else null.</summary>
    private static GameplayButtons? Hud() =>
        GameManager.Instance is { IsDestroyed: false } manager && manager.gameplayButtons is { IsDestroyed: false, Started: true } hud ? hud : null;

    private void NextCamera()
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager || manager.cameraManager is not { IsDestroyed: false } cameras)
        {
            return;
        }

        var count = cameras.PresetCount;
        if (count <= 0)
        {
            return;
        }

        var next = (cameras.cameraIndex + 1) % count;
        GameHub.Of(Runtime)?.OnCameraChangeInvoke(next, cameras.IsCameraExterior(next));
    }
}
