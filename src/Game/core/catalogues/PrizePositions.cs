using System.Numerics;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>Where the prize tiles of a day go when it pays this many prizes: position i ([x, y]) for the i-th prize.</summary>
public sealed class PrizePositions
{
    [JsonInclude, JsonRequired]
    public float[][] positions = [];

    /// <summary>Position <paramref name="i"/> as a vector; the origin when the entry is missing or not a pair.</summary>
    public Vector2 At(int i) => i >= 0 && i < positions.Length && positions[i] is { Length: 2 } p ? new Vector2(p[0], p[1]) : Vector2.Zero;
}
