using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>Where the towing service puts the truck and its trailer down.</summary>
public sealed class MapTowing
{
    [JsonInclude, JsonRequired]
    public MapPose truck = new();

    [JsonInclude, JsonRequired]
    public MapPose trailer = new();
}
