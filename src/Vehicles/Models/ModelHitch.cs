using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Tharsa.Vehicles.Models;

/// <summary>A truck's fifth wheel or a trailer's kingpin: the point where the two join.</summary>
public sealed record ModelHitch
{
    [JsonConverter(typeof(Vector3JsonConverter))]
    public required Vector3 Position { get; init; }

    /// <summary>Trucks: the kingpin must come within this many metres to hitch; 0.6 unless set.</summary>
    public float AttachDistance { get; init; } = 0.6f;

    /// <summary>Trucks: the largest pitch or roll in degrees between truck and trailer; 25 unless set.</summary>
    public float MaxTilt { get; init; } = 25f;
}
