using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Assets;

namespace Tharsa.Vehicles.Models;

/// <summary>
/// A named piece of a model that the game can move on its own (an axle beam, a plough blade, a fan): a
/// child object of the vehicle, or of another piece, with its own parts merged into one renderer.
/// </summary>
public sealed record ModelPiece
{
    /// <summary>Unique among the model's pieces; the object is named after it.</summary>
    public required string Name { get; init; }

    /// <summary>Another piece's name; the vehicle itself unless set.</summary>
    public string? Parent { get; init; }

    /// <summary>Where the piece's origin sits in its parent's frame (metres).</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Position { get; init; }

    /// <summary>Euler angles in degrees in its parent's frame.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Rotation { get; init; }

    /// <summary>Primitives placed in the piece's own frame; none makes an empty pivot.</summary>
    public IReadOnlyList<ModelPart> Parts { get; init; } = [];
}
