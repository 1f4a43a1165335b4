using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>A model's windshield LED strips: the materials seen from inside and from outside, and the dimming.</summary>
public sealed record WindshieldLedVisuals
{
    public IReadOnlyList<string> Interior { get; init; } = [];

    public IReadOnlyList<string> Exterior { get; init; } = [];

    /// <summary>Dims the strip while the engine is off and tints the outside glass; white unless set.</summary>
    [JsonConverter(typeof(Color32JsonConverter))]
    public Color32 ExteriorMultiplier { get; init; } = new(255, 255, 255, 255);
}
