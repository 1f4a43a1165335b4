using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>A flat round patch on the ground (a pool, an ice sheet, an ash field), in metres.</summary>
public sealed class MapGroundPatch
{
    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 position;

    [JsonInclude, JsonRequired]
    public float radius = 50f;
}
