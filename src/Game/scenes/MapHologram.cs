using System.Numerics;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>A hologram road between two ground points [x, z]: light that extends once the truck is within reach of either end.</summary>
public sealed class MapHologram
{
    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector2ArrayJsonConverter))]
    public Vector2[] points = [];

    [JsonInclude]
    public float width = 10f;

    /// <summary>Metres before each end from which the truck extends it.</summary>
    [JsonInclude]
    public float reach = 35f;
}
