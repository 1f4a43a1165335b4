using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>One tip card: a short title and its text.</summary>
public sealed class TipCardData
{
    [JsonInclude, JsonRequired]
    public string title = string.Empty;

    [JsonInclude, JsonRequired]
    public string text = string.Empty;
}
