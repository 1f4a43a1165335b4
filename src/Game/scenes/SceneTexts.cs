using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>The texts of the loading screen, the menu placeholder and the gameplay overlay (data/sceneTexts.json).</summary>
public sealed class SceneTexts
{
    public const string Path = "data/sceneTexts.json";

    [JsonInclude, JsonRequired]
    public string loaderTitle = "THARSA";

    [JsonInclude, JsonRequired]
    public string loaderSubtitle = string.Empty;

    [JsonInclude, JsonRequired]
    public string tipHeader = "TIP";

    [JsonInclude, JsonRequired]
    public string menuTitle = "THARSA";

    [JsonInclude, JsonRequired]
    public string driverLabel = "DRIVER";

    /// <summary>Shown in place of the name before the player has chosen one.</summary>
    [JsonInclude, JsonRequired]
    public string unnamedDriver = "NEW DRIVER";

    [JsonInclude, JsonRequired]
    public string mapHeader = "SELECT MAP";

    [JsonInclude, JsonRequired]
    public string play = "PLAY";

    [JsonInclude, JsonRequired]
    public string quit = "QUIT";

    [JsonInclude, JsonRequired]
    public string gameplayHint = string.Empty;
}
