namespace Tharsa.Vehicles;

/// <summary>
/// The vehicle's lights manager: the eight light groups and the blinker logic. The vehicle itself
/// drives the brake lights (brake input), the reverse lights (gear below 0), the tail lights (with the
/// low or high beams) and the flashing of the blinkers; the game switches the beams and the extra
/// lights, and sets the blinker and hazard states (or sends the one-shot inputs that toggle them). A
/// hitched trailer's lights follow its truck's.
/// </summary>
public sealed class VehicleLights
{
    private readonly LightGroup[] groups;
    private float blinkInterval = 0.4f;
    private float blinkClock;
    private bool leftBlinker;
    private bool rightBlinker;
    private bool hazard;

    internal VehicleLights()
    {
        groups = new LightGroup[8];
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i] = new LightGroup((LightGroupKind)i);
        }
    }

    /// <summary>All eight groups, in <see cref="LightGroupKind"/> order.</summary>
    public IReadOnlyList<LightGroup> Groups => groups;

    public LightGroup LeftBlinkers => groups[(int)LightGroupKind.LeftBlinker];

    public LightGroup RightBlinkers => groups[(int)LightGroupKind.RightBlinker];

    public LightGroup ReverseLights => groups[(int)LightGroupKind.Reverse];

    public LightGroup BrakeLights => groups[(int)LightGroupKind.Brake];

    public LightGroup TailLights => groups[(int)LightGroupKind.Tail];

    public LightGroup LowBeams => groups[(int)LightGroupKind.LowBeam];

    public LightGroup HighBeams => groups[(int)LightGroupKind.HighBeam];

    public LightGroup ExtraLights => groups[(int)LightGroupKind.Extra];

    public LightGroup this[LightGroupKind kind] => groups[(int)kind];

    /// <summary>The left blinker is flashing. Switching it on switches the right one off.</summary>
    public bool LeftBlinkerActive
    {
        get => leftBlinker;
        set
        {
            if (value && !leftBlinker)
            {
                rightBlinker = false;
                RestartFlash();
            }

            leftBlinker = value;
        }
    }

    /// <summary>The right blinker is flashing. Switching it on switches the left one off.</summary>
    public bool RightBlinkerActive
    {
        get => rightBlinker;
        set
        {
            if (value && !rightBlinker)
            {
                leftBlinker = false;
                RestartFlash();
            }

            rightBlinker = value;
        }
    }

    /// <summary>Both blinkers flash together, whatever the blinker states.</summary>
    public bool HazardActive
    {
        get => hazard;
        set
        {
            if (value && !hazard)
            {
                RestartFlash();
            }

            hazard = value;
        }
    }

    /// <summary>Seconds a blinker stays lit, and then dark; 0.4 unless set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or not above 0.</exception>
    public float BlinkInterval
    {
        get => blinkInterval;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A blink interval is a positive number of seconds.");
            }

            blinkInterval = value;
        }
    }

    /// <summary>Whether the blinkers are in the lit half of their flash.</summary>
    public bool FlashLit => blinkClock < blinkInterval;

    /// <summary>Advances the flash and follows the vehicle's own signals.</summary>
    internal void Update(float dt, bool braking, bool reversing)
    {
        blinkClock += dt;
        if (blinkClock >= 2f * blinkInterval)
        {
            blinkClock %= 2f * blinkInterval;
        }

        var lit = FlashLit;
        LeftBlinkers.Follow((hazard || leftBlinker) && lit);
        RightBlinkers.Follow((hazard || rightBlinker) && lit);
        BrakeLights.Follow(braking);
        ReverseLights.Follow(reversing);
        TailLights.Follow(LowBeams.IsOn || HighBeams.IsOn);
    }

    /// <summary>A hitched trailer shows what its truck shows; with no truck every group goes dark.</summary>
    internal void Mirror(VehicleLights? truck)
    {
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i].Follow(truck is not null && truck.groups[i].IsOn);
        }
    }

    private void RestartFlash() => blinkClock = 0f;
}
