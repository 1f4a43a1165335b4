using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Assets;

namespace Tharsa.Game.Scenes;

/// <summary>A turned box on a map: its centre on the ground, its turn in degrees and its size in metres.</summary>
public sealed class MapBox
{
    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 position;

    [JsonInclude]
    public float yaw;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 size;
}
