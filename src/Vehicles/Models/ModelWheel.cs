using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Tharsa.Vehicles.Models;

/// <summary>One ray-cast wheel.</summary>
public sealed record ModelWheel
{
    public required string Name { get; init; }

    /// <summary>The wheel centre with the vehicle resting on level ground, in the model's frame.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public required Vector3 Position { get; init; }

    /// <summary>Metres, above 0.</summary>
    public required float Radius { get; init; }

    /// <summary>Tyre width in metres; 0.35 unless set.</summary>
    public float Width { get; init; } = 0.35f;

    public bool Steer { get; init; }

    public bool Drive { get; init; }

    public bool Brake { get; init; } = true;

    public bool Handbrake { get; init; }

    /// <summary>
    /// A trailer's landing leg rather than a wheel: it holds the trailer up while it is not hitched and
    /// is lifted while it is. Supports have no visual and never roll.
    /// </summary>
    public bool Support { get; init; }
}
