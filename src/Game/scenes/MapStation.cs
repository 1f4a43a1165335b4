using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>A charging ("electric") or fuel ("combustion") station beside a road.</summary>
public sealed class MapStation
{
    public const string Electric = "electric";
    public const string Combustion = "combustion";

    [JsonInclude, JsonRequired]
    public string kind = string.Empty;

    [JsonInclude, JsonRequired]
    public MapPose pose = new();
}
