using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>One paint of the traffic palette as designer data.</summary>
public sealed class TrafficPaint
{
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 mainColor;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 detailColor;
}
