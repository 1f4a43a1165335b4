using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Tharsa.Vehicles.Models;

/// <summary>An axis-aligned box in the model's frame: a collider or trigger volume.</summary>
public sealed record ModelBox
{
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Center { get; init; }

    /// <summary>Full edge lengths, each above 0.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public required Vector3 Size { get; init; }
}
