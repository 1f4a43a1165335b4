using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The gear controls of the HUD: the manual shift pair, whose captions light up when a shift is
/// advisable, or the D/N/R selector of the automatic gearbox; and the gear operations they are bound to.
/// </summary>
public sealed class GearboxLoader : Component
{
    public RectLayout? gearbox;
    public RectLayout? dnrGearbox;
    public Label? plusText;
    public Label? minusText;
    public VehicleController? controller;
    public UserInterfaceHudColor? hudColor;

    /// <summary>Where the shift pair sits for each engine-control mode, in canvas units from its anchor.</summary>
    public Vector2[] gearboxPositions = [new(-180f, 0f), new(-185f, 0f), new(-185f, 0f), new(-185f, 0f)];

    private bool subscribed;

    /// <summary>The hint a shift pair shows for a gear and RPM.</summary>
    public static GearHint HintFor(bool engineRunning, int gear, int forwardGearCount, float rpm, float upshiftRpm, float downshiftRpm)
    {
        if (!engineRunning)
        {
            return GearHint.None;
        }

        if (rpm > upshiftRpm && gear >= 0 && gear < forwardGearCount)
        {
            return GearHint.ShiftUp;
        }

        return rpm < downshiftRpm && gear > 1 ? GearHint.ShiftDown : GearHint.None;
    }

    /// <summary>Shows the gear control of the gearbox setting and places the shift pair for the engine control.</summary>
    public void Init()
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        var engineControl = CustomInput.ValidEngineControl(manager._engineControl);
        if (manager._autoGearbox)
        {
            gearbox?.Object.SetActive(false);

            // With the buttons the transmission engages reverse by itself.
            dnrGearbox?.Object.SetActive(engineControl != 3);
            return;
        }

        dnrGearbox?.Object.SetActive(false);
        if (gearbox is not null)
        {
            gearbox.Object.SetActive(true);
            if (engineControl < gearboxPositions.Length)
            {
                gearbox.AnchoredPosition = gearboxPositions[engineControl];
            }
        }
    }

    /// <summary>
    /// Into first gear from neutral or reverse; a forward gear is kept. Settings changes lay the controls out
    /// through here after shifting the truck, so the D/N/R selector is told the gear the truck ends in.
    /// </summary>
    public void Drive()
    {
        if (Transmission() is { Gear: <= 0 })
        {
            ShiftInto(1);
        }

        ShowGearOnSelector();
    }

    /// <summary>Highlights the truck's gear on the D/N/R selector: D for any forward gear, N for neutral, R for reverse.</summary>
    public void ShowGearOnSelector()
    {
        if (Transmission() is not { } transmission || dnrGearbox?.Object.GetComponent<DnrButton>() is not { } selector)
        {
            return;
        }

        selector.SetButtonAsActiveGear(transmission.Gear switch
        {
            > 0 => 0,
            0 => 1,
            _ => DnrButton.Reverse,
        });
    }

    public void None() => ShiftInto(0);

    public void Reverse() => ShiftInto(-1);

    /// <summary>Shifts the truck into <paramref name="gear"/> at once (−1 reverse, 0 neutral, 1.. forward).</summary>
    public void ShiftInto(int gear)
    {
        if (Transmission() is not { } transmission)
        {
            return;
        }

        if (gear < -1 || gear > transmission.ForwardGearCount)
        {
            Log.Warning($"[{this}] gear {gear} does not exist (−1..{transmission.ForwardGearCount}); the gear stays {transmission.Gear}.");
            return;
        }

        transmission.ShiftInto(gear, instant: true);
    }

    /// <summary>The shift-up button.</summary>
    public void ShiftUp() => Transmission()?.ShiftUp();

    /// <summary>The shift-down button.</summary>
    public void ShiftDown() => Transmission()?.ShiftDown();

    public void OnHudChangedHandler(int index, float transparency)
    {
        if (HudTheme.At(index) is { } theme)
        {
            hudColor = theme;
        }
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnHudChanged += OnHudChangedHandler;
            subscribed = true;
        }
    }

    protected override void OnStart()
    {
        hudColor = HudTheme.Current() ?? hudColor;
        Paint(GearHint.None);
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnHudChanged -= OnHudChangedHandler;
            subscribed = false;
        }
    }

    protected override void OnLateUpdate()
    {
        if (Transmission() is not { } transmission)
        {
            return;
        }

        var running = controller?.Engine?.IsRunning ?? false;
        Paint(HintFor(running, transmission.Gear, transmission.ForwardGearCount, transmission.Rpm, transmission.UpshiftRpm, transmission.DownshiftRpm));
    }

    private Transmission? Transmission()
    {
        if (controller is not { IsDestroyed: false })
        {
            controller = GameManager.Instance?.CurrentVehicle;
        }

        return controller?.Transmission;
    }

    private void Paint(GearHint hint)
    {
        if (hudColor is null)
        {
            return;
        }

        var light = hudColor.lightText.ToColor();
        var positive = hudColor.positiveText.ToColor();
        if (plusText is not null)
        {
            plusText.Color = hint == GearHint.ShiftUp ? positive : light;
        }

        if (minusText is not null)
        {
            minusText.Color = hint == GearHint.ShiftDown ? positive : light;
        }
    }
}
