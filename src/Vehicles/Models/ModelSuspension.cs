namespace Tharsa.Vehicles.Models;

/// <summary>
/// Springs and dampers, the same for every wheel. The spring rate comes from the wanted bounce
/// frequency and the body's mass shared over the wheels.
/// </summary>
public sealed record ModelSuspension
{
    /// <summary>Metres from full droop to full bump; 0.25 unless set.</summary>
    public float Travel { get; init; } = 0.25f;

    /// <summary>Bounce frequency in Hz; 1.6 unless set.</summary>
    public float Frequency { get; init; } = 1.6f;

    /// <summary>Share of critical damping; 0.45 unless set.</summary>
    public float DampingRatio { get; init; } = 0.45f;

    /// <summary>Anti-roll stiffness per axle in N/m of difference in compression; 0 unless set.</summary>
    public float AntiRoll { get; init; }
}
