using System.Numerics;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>A road: a line through ground points [x, z], <see cref="width"/> metres wide.</summary>
public sealed class MapRoad
{
    [JsonInclude, JsonRequired]
    public float width = 12f;

    /// <summary>Metres above the ground of an upper-level road (0 on the ground); it stands on pillars.</summary>
    [JsonInclude]
    public float height;

    /// <summary>An upper road whose last point is a dead end gets a wall across it.</summary>
    [JsonInclude]
    public bool endWall;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector2ArrayJsonConverter))]
    public Vector2[] points = [];
}
