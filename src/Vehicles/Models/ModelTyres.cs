namespace Tharsa.Vehicles.Models;

/// <summary>Tyre grip, the same for every wheel.</summary>
public sealed record ModelTyres
{
    /// <summary>Friction coefficient on dry road; 0.9 unless set.</summary>
    public float Grip { get; init; } = 0.9f;

    /// <summary>Rolling-resistance coefficient; 0.007 unless set.</summary>
    public float RollingResistance { get; init; } = 0.007f;

    /// <summary>Slope factor B of the lateral curve F = grip·load·sin(C·atan(B·slip angle)); 8 per radian unless set.</summary>
    public float LateralStiffness { get; init; } = 8f;

    /// <summary>Shape factor C of the lateral curve; 1.5 unless set.</summary>
    public float LateralShape { get; init; } = 1.5f;
}
