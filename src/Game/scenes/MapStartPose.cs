using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Assets;

namespace Tharsa.Game.Scenes;

/// <summary>Where the truck stands on a map before any pose was saved: a position and Euler degrees.</summary>
public sealed class MapStartPose
{
    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 position;

    [JsonInclude, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 rotation;
}
