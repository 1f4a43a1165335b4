using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Assets;

namespace Tharsa.Game.Vehicle;

/// <summary>A part sliding out with the engine (<see cref="ChangePositionOnEngineStart"/>), from where the model puts it.</summary>
public sealed record AnimatedSlider
{
    public required string Piece { get; init; }

    /// <summary>Metres from the model's pose to the slid-out pose, in the piece's parent's frame.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 Offset { get; init; }

    /// <summary>Seconds a move takes; 1 unless set.</summary>
    public float TranslateTime { get; init; } = 1f;
}
