namespace Tharsa.Vehicles.Models;

/// <summary>The primitive a model part is made of.</summary>
public enum PartShape
{
    /// <summary>A box of <see cref="ModelPart.Size"/>.</summary>
    Box,

    /// <summary>A closed cylinder of <see cref="ModelPart.Radius"/> and <see cref="ModelPart.Height"/> along <see cref="ModelPart.Axis"/>.</summary>
    Cylinder,

    /// <summary>A sphere of <see cref="ModelPart.Radius"/>.</summary>
    Sphere,

    /// <summary>The upper half of a sphere of <see cref="ModelPart.Radius"/>, flat side down.</summary>
    Hemisphere,

    /// <summary>A ramp filling <see cref="ModelPart.Size"/>, rising towards −Z (the front).</summary>
    Wedge,
}
