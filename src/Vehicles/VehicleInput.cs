using Tharsa.Engine.Diagnostics;

namespace Tharsa.Vehicles;

/// <summary>
/// The player's combined input as a vehicle last read it from every provider: the largest throttle,
/// brake, clutch and handbrake, the sum of the steering held to −1..1, the horn if any provider
/// holds it. These are the player's values as given: the vehicle's own helpers (cruise control, the
/// reverse swap of an automatic gearbox) act on what the powertrain receives, never on these.
/// </summary>
public sealed class VehicleInput
{
    private const int ThrottleBit = 1 << 0;
    private const int BrakesBit = 1 << 1;
    private const int SteeringBit = 1 << 2;
    private const int ClutchBit = 1 << 3;
    private const int HandbrakeBit = 1 << 4;

    private readonly int[] consumedFrame = new int[10];

    internal VehicleInput()
    {
        Array.Fill(consumedFrame, -1);
    }

    /// <summary>0..1.</summary>
    public float Throttle { get; private set; }

    /// <summary>0..1.</summary>
    public float Brakes { get; private set; }

    /// <summary>−1..1, right positive.</summary>
    public float Steering { get; private set; }

    /// <summary>0 (closed) .. 1 (open).</summary>
    public float Clutch { get; private set; }

    /// <summary>0..1.</summary>
    public float Handbrake { get; private set; }

    public bool Horn { get; private set; }

    /// <summary>Reads the held answers of every provider.</summary>
    internal void ReadHeld(List<VehicleInputProvider> providers)
    {
        float throttle = 0f, brakes = 0f, steering = 0f, clutch = 0f, handbrake = 0f;
        var horn = false;
        for (var i = 0; i < providers.Count; i++)
        {
            var p = providers[i];
            throttle = MathF.Max(throttle, Unit(p, p.Throttle(), ThrottleBit, "throttle"));
            brakes = MathF.Max(brakes, Unit(p, p.Brakes(), BrakesBit, "brakes"));
            steering += Finite(p, p.Steering(), SteeringBit, "steering");
            clutch = MathF.Max(clutch, Unit(p, p.Clutch(), ClutchBit, "clutch"));
            handbrake = MathF.Max(handbrake, Unit(p, p.Handbrake(), HandbrakeBit, "handbrake"));
            horn |= p.Horn();
        }

        Throttle = throttle;
        Brakes = brakes;
        Steering = Math.Clamp(steering, -1f, 1f);
        Clutch = clutch;
        Handbrake = handbrake;
        Horn = horn;
    }

    /// <summary>
    /// The one-shots any provider answers true that were not yet taken in frame <paramref name="frame"/>;
    /// each counts once per frame however often it is read.
    /// </summary>
    internal VehicleOneShots TakeOneShots(List<VehicleInputProvider> providers, int frame)
    {
        var pressed = VehicleOneShots.None;
        for (var i = 0; i < providers.Count; i++)
        {
            var p = providers[i];
            if (p.EngineStartStop())
            {
                pressed |= VehicleOneShots.EngineStartStop;
            }

            if (p.HazardLights())
            {
                pressed |= VehicleOneShots.Hazard;
            }

            if (p.LeftBlinker())
            {
                pressed |= VehicleOneShots.LeftBlinker;
            }

            if (p.RightBlinker())
            {
                pressed |= VehicleOneShots.RightBlinker;
            }

            if (p.TrailerAttachDetach())
            {
                pressed |= VehicleOneShots.TrailerAttachDetach;
            }

            if (p.LowBeamLights())
            {
                pressed |= VehicleOneShots.LowBeam;
            }

            if (p.HighBeamLights())
            {
                pressed |= VehicleOneShots.HighBeam;
            }

            if (p.ShiftUp())
            {
                pressed |= VehicleOneShots.ShiftUp;
            }

            if (p.ShiftDown())
            {
                pressed |= VehicleOneShots.ShiftDown;
            }

            if (p.CruiseControl())
            {
                pressed |= VehicleOneShots.CruiseControl;
            }
        }

        var fresh = VehicleOneShots.None;
        for (var bit = 0; bit < consumedFrame.Length; bit++)
        {
            var flag = (VehicleOneShots)(1 << bit);
            if ((pressed & flag) != 0 && consumedFrame[bit] != frame)
            {
                consumedFrame[bit] = frame;
                fresh |= flag;
            }
        }

        return fresh;
    }

    /// <summary>An asleep vehicle hears nothing.</summary>
    internal void Clear()
    {
        Throttle = Brakes = Steering = Clutch = Handbrake = 0f;
        Horn = false;
    }

    private static float Unit(VehicleInputProvider provider, float value, int bit, string channel) =>
        Math.Clamp(Finite(provider, value, bit, channel), 0f, 1f);

    private static float Finite(VehicleInputProvider provider, float value, int bit, string channel)
    {
        if (float.IsFinite(value))
        {
            return value;
        }

        if ((provider.ReportedChannels & bit) == 0)
        {
            provider.ReportedChannels |= bit;
            Log.Error($"[{provider}] answered a {channel} of {value}; it is read as 0.");
        }

        return 0f;
    }
}
