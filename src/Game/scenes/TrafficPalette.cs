using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>The paints of the traffic vehicles (assets/data/trafficColors.json): pairs of body and detail colours.</summary>
public sealed class TrafficPalette
{
    public const string Path = "data/trafficColors.json";

    [JsonInclude, JsonRequired]
    public TrafficPaint[] colors = [];
}
