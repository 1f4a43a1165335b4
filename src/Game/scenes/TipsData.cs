using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>The tip cards shown while the main menu and while gameplay load (data/tips.json).</summary>
public sealed class TipsData
{
    public const string Path = "data/tips.json";

    [JsonInclude, JsonRequired]
    public TipCardData[] mainMenuTips = [];

    [JsonInclude, JsonRequired]
    public TipCardData[] gameplayTips = [];
}
