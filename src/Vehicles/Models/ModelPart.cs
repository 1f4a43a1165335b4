using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;

namespace Tharsa.Vehicles.Models;

/// <summary>One primitive of a model, placed in the model's frame (metres; +Y up, forward −Z).</summary>
public sealed record ModelPart
{
    public required PartShape Shape { get; init; }

    /// <summary>The name of one of the model's materials.</summary>
    public required string Material { get; init; }

    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Position { get; init; }

    /// <summary>Euler angles in degrees (pitch X, yaw Y, roll Z).</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Rotation { get; init; }

    /// <summary>Stretches the primitive along its own axes (an ellipsoid from a sphere); (1, 1, 1) unless set.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Full edge lengths of a box or wedge.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>Radius of a cylinder, sphere or hemisphere; 0.5 unless set.</summary>
    public float Radius { get; init; } = 0.5f;

    /// <summary>Full length of a cylinder; 1 unless set.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>The axis a cylinder lies along; Y unless set.</summary>
    public Axis Axis { get; init; } = Axis.Y;

    /// <summary>Segments around a round part; 0 picks a count from its size.</summary>
    public int Segments { get; init; }
}
