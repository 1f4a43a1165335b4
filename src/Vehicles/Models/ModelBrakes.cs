namespace Tharsa.Vehicles.Models;

/// <summary>Brake torques per wheel.</summary>
public sealed record ModelBrakes
{
    /// <summary>Newton metres at each braked wheel at full brake, above 0.</summary>
    public required float Torque { get; init; }

    /// <summary>Newton metres at each handbrake wheel with the handbrake on; 0 unless set.</summary>
    public float HandbrakeTorque { get; init; }
}
