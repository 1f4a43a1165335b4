using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Assets;

namespace Tharsa.Game.Scenes;

/// <summary>A place on a map: a position and a turn about the vertical axis in degrees.</summary>
public sealed class MapPose
{
    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 position;

    [JsonInclude]
    public float yaw;
}
