namespace Tharsa.Vehicles.Models;

/// <summary>The engine or motor.</summary>
public sealed record ModelEngine
{
    public required EngineType Type { get; init; }

    /// <summary>Peak torque in N m, above 0.</summary>
    public required float MaxTorque { get; init; }

    /// <summary>Peak power in kW, above 0; torque is held to power / angular speed.</summary>
    public required float MaxPower { get; init; }

    /// <summary>RPM with no load; 0 suits a motor.</summary>
    public float IdleRpm { get; init; }

    /// <summary>A combustion engine reaches its full torque here; below it the torque falls towards 55 % at idle.</summary>
    public float PeakTorqueRpm { get; init; }

    /// <summary>The highest RPM shown and reached.</summary>
    public required float MaxRpm { get; init; }

    /// <summary>Above this RPM the engine gives no torque.</summary>
    public required float RevLimiterRpm { get; init; }

    /// <summary>Drag torque in N m off throttle at full RPM (engine braking or regeneration); 0 unless set.</summary>
    public float EngineBrakeTorque { get; init; }

    /// <summary>A combustion engine's clutch is fully closed from this RPM at full throttle; 1100 unless set.</summary>
    public float ClutchEngageRpm { get; init; } = 1100f;

    /// <summary>RPM per second the engine can gain revving freely; 3000 unless set.</summary>
    public float RpmRiseRate { get; init; } = 3000f;

    /// <summary>RPM per second it loses revving freely; 2000 unless set.</summary>
    public float RpmFallRate { get; init; } = 2000f;
}
