using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Tharsa.Vehicles.Models;

/// <summary>A driver figure: parts placed around its own origin.</summary>
public sealed record ModelFigure
{
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Position { get; init; }

    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Rotation { get; init; }

    public required IReadOnlyList<ModelPart> Parts { get; init; }
}
