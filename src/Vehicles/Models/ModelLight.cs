namespace Tharsa.Vehicles.Models;

/// <summary>
/// One light source of a light group: the glowing slot of a material (every renderer slot of the
/// model that uses <see cref="Material"/>), or a real light, or both.
/// </summary>
public sealed record ModelLight
{
    public required LightGroupKind Group { get; init; }

    /// <summary>A material with an emission whose slots glow with the group.</summary>
    public string? Material { get; init; }

    public ModelLamp? Light { get; init; }
}
