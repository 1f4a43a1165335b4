using Tharsa.Vehicles.Models;

namespace Tharsa.Vehicles;

/// <summary>
/// The gearbox: gear −1 (reverse), 0 (neutral) or 1..<see cref="ForwardGearCount"/>. A manual
/// transmission changes gear only when asked; an automatic sequential one also shifts up above
/// <see cref="UpshiftRpm"/> and down below <see cref="DownshiftRpm"/>, one gear at a time, and goes
/// into reverse by <see cref="ReverseRule"/>. A gear change that is not instant takes
/// <see cref="ShiftDuration"/> seconds without drive.
/// </summary>
public sealed class Transmission
{
    private const float ShiftCooldown = 0.8f;
    private readonly float[] ratios;
    private float upshiftRpm;
    private float downshiftRpm;
    private float shiftTimer;
    private float cooldown;

    internal Transmission(ModelTransmission model)
    {
        ratios = model.Gears.ToArray();
        ReverseRatio = model.Reverse;
        FinalDrive = model.FinalDrive;
        Efficiency = model.Efficiency;
        ShiftDuration = model.ShiftDuration;
        Type = model.Type;
        ReverseRule = model.ReverseRule;
        upshiftRpm = model.UpshiftRpm;
        downshiftRpm = model.DownshiftRpm;
    }

    public TransmissionType Type { get; set; }

    public ReverseRule ReverseRule { get; set; }

    /// <summary>−1 reverse, 0 neutral, 1..<see cref="ForwardGearCount"/> forward.</summary>
    public int Gear { get; private set; }

    public int ForwardGearCount => ratios.Length;

    /// <summary>Forward gear ratios, first gear first.</summary>
    public IReadOnlyList<float> GearRatios => ratios;

    public float ReverseRatio { get; }

    public float FinalDrive { get; }

    /// <summary>Share of the engine torque that reaches the wheels.</summary>
    public float Efficiency { get; }

    /// <summary>Seconds without drive while a gear changes.</summary>
    public float ShiftDuration { get; }

    /// <summary>RPM at the gearbox input: the engine's while the clutch is closed and in neutral, else what the wheels turn it at.</summary>
    public float Rpm { get; internal set; }

    /// <summary>An automatic shifts up above this RPM.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite, or not above <see cref="DownshiftRpm"/>.</exception>
    public float UpshiftRpm
    {
        get => upshiftRpm;
        set
        {
            if (!float.IsFinite(value) || value <= downshiftRpm)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The upshift RPM must be finite and above the downshift RPM ({downshiftRpm}).");
            }

            upshiftRpm = value;
        }
    }

    /// <summary>An automatic shifts down below this RPM.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite, below 0, or not below <see cref="UpshiftRpm"/>.</exception>
    public float DownshiftRpm
    {
        get => downshiftRpm;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value >= upshiftRpm)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The downshift RPM must be finite, 0 or more and below the upshift RPM ({upshiftRpm}).");
            }

            downshiftRpm = value;
        }
    }

    /// <summary>True while a gear change cuts the drive.</summary>
    public bool IsShifting => shiftTimer > 0f;

    /// <summary>The overall ratio engine to wheels in the current gear, negative in reverse, 0 in neutral.</summary>
    public float CurrentRatio => Gear switch
    {
        0 => 0f,
        < 0 => -ReverseRatio * FinalDrive,
        _ => ratios[Gear - 1] * FinalDrive,
    };

    /// <summary>Shifts into <paramref name="gear"/>; at once unless <paramref name="instant"/> is false.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The gear is below −1 or above <see cref="ForwardGearCount"/>.</exception>
    public void ShiftInto(int gear, bool instant = true)
    {
        if (gear < -1 || gear > ratios.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(gear), gear, $"Gears run from −1 to {ratios.Length}.");
        }

        Change(gear, instant);
    }

    /// <summary>One gear up (reverse to neutral, neutral to first...); nothing in top gear.</summary>
    public void ShiftUp()
    {
        if (Gear < ratios.Length)
        {
            Change(Gear + 1, instant: false);
        }
    }

    /// <summary>One gear down (... first to neutral, neutral to reverse); nothing in reverse.</summary>
    public void ShiftDown()
    {
        if (Gear > -1)
        {
            Change(Gear - 1, instant: false);
        }
    }

    /// <summary>Runs the shift timers and the automatic's own shifting, from the RPM the wheels turn the gearbox at.</summary>
    internal void Step(float wheelRpmAtGearbox, float speed, float throttle, float dt)
    {
        if (shiftTimer > 0f)
        {
            shiftTimer = MathF.Max(0f, shiftTimer - dt);
        }

        cooldown = MathF.Max(0f, cooldown - dt);
        if (Type != TransmissionType.AutomaticSequential || Gear < 1 || IsShifting)
        {
            return;
        }

        // Brought to a stop in a high gear, the truck pulls away in first.
        if (MathF.Abs(speed) < 0.5f && Gear > 1)
        {
            Change(1, instant: true);
            return;
        }

        if (cooldown > 0f)
        {
            return;
        }

        if (wheelRpmAtGearbox > upshiftRpm && Gear < ratios.Length && throttle > 0.05f)
        {
            Change(Gear + 1, instant: false);
        }
        else if (wheelRpmAtGearbox < downshiftRpm && Gear > 1)
        {
            // Only when the lower gear would not run straight past the upshift point.
            var lower = ratios[Gear - 2] / ratios[Gear - 1];
            if (wheelRpmAtGearbox * lower < upshiftRpm)
            {
                Change(Gear - 1, instant: false);
            }
        }
    }

    private void Change(int gear, bool instant)
    {
        if (gear == Gear)
        {
            return;
        }

        Gear = gear;
        shiftTimer = instant ? 0f : ShiftDuration;
        cooldown = ShiftCooldown;
    }
}
