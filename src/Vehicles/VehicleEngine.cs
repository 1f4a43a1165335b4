using Tharsa.Engine.Diagnostics;
using Tharsa.Vehicles.Models;

namespace Tharsa.Vehicles;

/// <summary>
/// A truck's engine or motor: start and stop, RPM between idle and the maximum, torque from its torque
/// and power limits, nothing above the rev limiter. Its RPM follows the wheels through the gearbox
/// while the clutch is closed and revs freely otherwise.
/// </summary>
public sealed class VehicleEngine
{
    private readonly float peakTorqueRpm;
    private readonly float engineBrakeTorque;
    private readonly float riseRate;
    private readonly float fallRate;
    private Func<bool>? canStart;

    internal VehicleEngine(ModelEngine model)
    {
        Type = model.Type;
        MaxTorque = model.MaxTorque;
        MaxPower = model.MaxPower;
        IdleRpm = model.IdleRpm;
        MaxRpm = model.MaxRpm;
        RevLimiterRpm = model.RevLimiterRpm;
        ClutchEngageRpm = model.ClutchEngageRpm;
        peakTorqueRpm = model.PeakTorqueRpm;
        engineBrakeTorque = model.EngineBrakeTorque;
        riseRate = model.RpmRiseRate;
        fallRate = model.RpmFallRate;
    }

    /// <summary>Raised by <see cref="Start"/> when the engine starts (the start sound plays).</summary>
    public event Action<VehicleEngine>? Started;

    /// <summary>Raised when the engine stops: by <see cref="Stop"/> or when the energy runs out.</summary>
    public event Action<VehicleEngine>? Stopped;

    public EngineType Type { get; }

    public bool IsElectric => Type == EngineType.Electric;

    public bool IsRunning { get; private set; }

    /// <summary>Revolutions per minute now.</summary>
    public float Rpm { get; private set; }

    public float IdleRpm { get; }

    /// <summary>The highest RPM reached (and the top of a rev counter).</summary>
    public float MaxRpm { get; }

    /// <summary>Above this RPM the engine gives no torque.</summary>
    public float RevLimiterRpm { get; }

    /// <summary>N m at the crank.</summary>
    public float MaxTorque { get; }

    /// <summary>kW.</summary>
    public float MaxPower { get; }

    /// <summary>A combustion engine's automatic clutch is fully closed from this RPM at full throttle.</summary>
    public float ClutchEngageRpm { get; }

    /// <summary>Torque given at the last step in N m (negative while braking the truck).</summary>
    public float Torque { get; private set; }

    /// <summary>Throttle the engine received at the last step, 0..1 (what the engine sound follows).</summary>
    public float Load { get; private set; }

    /// <summary>Whether the rev limiter cut the torque at the last step.</summary>
    public bool IsLimiting { get; private set; }

    /// <summary>Starts the engine. False (nothing happens) when it runs already or the vehicle cannot start it (asleep, no energy).</summary>
    public bool Start()
    {
        if (IsRunning || (canStart is not null && !canStart()))
        {
            return false;
        }

        IsRunning = true;
        Raise(Started, "start");
        return true;
    }

    /// <summary>Stops the engine. False when it was not running.</summary>
    public bool Stop()
    {
        if (!IsRunning)
        {
            return false;
        }

        IsRunning = false;
        Torque = 0f;
        Load = 0f;
        Raise(Stopped, "stop");
        return true;
    }

    /// <summary>Full-throttle torque in N m at <paramref name="rpm"/>, before the rev limiter.</summary>
    public float TorqueAt(float rpm)
    {
        var shape = 1f;
        if (Type == EngineType.Combustion && peakTorqueRpm > IdleRpm && rpm < peakTorqueRpm)
        {
            shape = 0.55f + (0.45f * Math.Clamp((rpm - IdleRpm) / (peakTorqueRpm - IdleRpm), 0f, 1f));
        }

        var omega = MathF.Max(rpm, 1f) * (MathF.Tau / 60f);
        return MathF.Min(MaxTorque * shape, MaxPower * 1000f / omega);
    }

    internal void SetStartCondition(Func<bool> condition) => canStart = condition;

    /// <summary>
    /// One step: <paramref name="coupledRpm"/> is what the wheels turn the engine at through the gear
    /// (null in neutral, while shifting or with the clutch pedal down). Returns the torque at the crank.
    /// </summary>
    internal float Step(float throttle, float? coupledRpm, Clutch clutch, float dt)
    {
        IsLimiting = false;
        if (!IsRunning)
        {
            Rpm = MathF.Max(0f, Rpm - (fallRate * dt));
            Torque = Load = 0f;
            clutch.Engagement = coupledRpm.HasValue ? 1f : 0f;
            return 0f;
        }

        Load = throttle;
        var closed = false;
        if (coupledRpm is { } wheelRpm)
        {
            if (Type == EngineType.Electric)
            {
                closed = true;
                Rpm = MathF.Min(wheelRpm, MaxRpm);
                clutch.Engagement = 1f;
            }
            else
            {
                var launch = IdleRpm + (throttle * (ClutchEngageRpm - IdleRpm));
                if (wheelRpm >= launch && wheelRpm >= IdleRpm)
                {
                    closed = true;
                    Rpm = MathF.Min(wheelRpm, MaxRpm);
                    clutch.Engagement = 1f;
                }
                else
                {
                    // The automatic clutch slips: the engine holds its launch speed and passes its torque on.
                    Rpm = Approach(Rpm, launch, dt);
                    clutch.Engagement = throttle > 0f ? Math.Clamp(wheelRpm / MathF.Max(launch, 1f), 0f, 1f) : 0f;
                }
            }
        }
        else
        {
            var target = Type == EngineType.Electric ? 0f : IdleRpm + (throttle * (RevLimiterRpm - IdleRpm));
            Rpm = Approach(Rpm, target, dt);
            clutch.Engagement = 0f;
        }

        if (Rpm >= RevLimiterRpm)
        {
            IsLimiting = true;
            Torque = 0f;
        }
        else if (throttle > 0.001f)
        {
            Torque = TorqueAt(Rpm) * throttle;
        }
        else if (closed && MaxRpm > IdleRpm)
        {
            Torque = -engineBrakeTorque * Math.Clamp((Rpm - IdleRpm) / (MaxRpm - IdleRpm), 0f, 1f);
        }
        else
        {
            Torque = 0f;
        }

        return coupledRpm.HasValue && (closed || throttle > 0.001f) ? Torque : 0f;
    }

    internal void Halt()
    {
        Rpm = 0f;
        Torque = Load = 0f;
    }

    private float Approach(float rpm, float target, float dt) =>
        rpm < target ? MathF.Min(target, rpm + (riseRate * dt)) : MathF.Max(target, rpm - (fallRate * dt));

    private void Raise(Action<VehicleEngine>? handler, string what)
    {
        try
        {
            handler?.Invoke(this);
        }
        catch (Exception ex)
        {
            Log.Error($"An engine {what} handler threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }
}
