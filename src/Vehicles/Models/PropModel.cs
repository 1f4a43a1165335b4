namespace Tharsa.Vehicles.Models;

/// <summary>A model that is only looks, such as a cargo load placed on a trailer (assets/models/loads/*.json).</summary>
public sealed record PropModel
{
    public required string Name { get; init; }

    public required IReadOnlyDictionary<string, ModelMaterial> Materials { get; init; }

    public required IReadOnlyList<ModelPart> Parts { get; init; }
}
