namespace Tharsa.Vehicles.Models;

/// <summary>How the wheels are drawn: a tyre, a rim and a hub, each a material of the model.</summary>
public sealed record ModelWheelLook
{
    /// <summary>Material of the tyre; "tyre" unless set.</summary>
    public string Tire { get; init; } = "tyre";

    /// <summary>Material of the rim; "rim" unless set.</summary>
    public string Rim { get; init; } = "rim";

    /// <summary>Material of the hub cap; the rim's unless set.</summary>
    public string? Hub { get; init; }

    /// <summary>Rim radius as a share of the wheel radius; 0.6 unless set.</summary>
    public float RimShare { get; init; } = 0.6f;

    /// <summary>Segments around; 20 unless set.</summary>
    public int Segments { get; init; } = 20;
}
