using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>A dome on a ring base: its centre on the ground and its radius in metres.</summary>
public sealed class MapDome
{
    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 position;

    [JsonInclude, JsonRequired]
    public float radius = 30f;
}
