using System.Numerics;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>A road: a line through ground points [x, z], <see cref="width"/> metres wide.</summary>
public sealed class MapRoad
{
    [JsonInclude, JsonRequired]
    public float width = 12f;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector2ArrayJsonConverter))]
    public Vector2[] points = [];
}
