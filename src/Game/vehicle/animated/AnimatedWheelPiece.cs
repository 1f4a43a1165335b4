using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Assets;

namespace Tharsa.Game.Vehicle;

/// <summary>A piece that follows one wheel, by the wheel's and the piece's names.</summary>
public sealed record AnimatedWheelPiece
{
    public required string Wheel { get; init; }

    public required string Piece { get; init; }

    /// <summary>Wheel bones only: metres added to the bone's place.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Offset { get; init; }
}
