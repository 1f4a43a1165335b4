using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;

namespace Tharsa.Vehicles.Models;

/// <summary>A real light of a light group (a headlight's beam).</summary>
public sealed record ModelLamp
{
    /// <summary>Point or Spot; Spot unless set.</summary>
    public LightType Type { get; init; } = LightType.Spot;

    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Position { get; init; }

    /// <summary>Euler angles in degrees; a spot shines along its forward (−Z).</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Rotation { get; init; }

    [JsonConverter(typeof(ColorJsonConverter))]
    public Color Color { get; init; } = Color.White;

    /// <summary>1.5 unless set.</summary>
    public float Intensity { get; init; } = 1.5f;

    /// <summary>Metres; 30 unless set.</summary>
    public float Range { get; init; } = 30f;

    /// <summary>Full cone in degrees; 60 unless set.</summary>
    public float SpotAngle { get; init; } = 60f;
}
