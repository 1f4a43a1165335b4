using System.Text.Json.Serialization;

namespace Tharsa.Game.Menu;

/// <summary>One tab of data/menuPanels.json: its caption and its capsules by name, in display order.</summary>
public sealed class SettingsTabData
{
    [JsonInclude, JsonRequired]
    public string name = string.Empty;

    [JsonInclude, JsonRequired]
    public string[] capsules = [];
}
