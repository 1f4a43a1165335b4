using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Tharsa.Vehicles.Models;

/// <summary>A named place on a model: a position and an orientation in the model's frame.</summary>
public sealed record ModelPoint
{
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Rotation { get; init; }
}
