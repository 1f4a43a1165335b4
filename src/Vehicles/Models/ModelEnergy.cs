namespace Tharsa.Vehicles.Models;

/// <summary>The fuel tank (litres) or battery (kWh).</summary>
public sealed record ModelEnergy
{
    /// <summary>Full amount, above 0.</summary>
    public required float Capacity { get; init; }

    /// <summary>Use per 100 km driven with the engine running; the catalogue's figure for the truck.</summary>
    public required float ConsumptionPer100Km { get; init; }

    /// <summary>Use per hour while the engine runs, driving or not; 0 unless set.</summary>
    public float IdlePerHour { get; init; }
}
