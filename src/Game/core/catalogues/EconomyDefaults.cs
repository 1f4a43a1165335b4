using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The coins and crystals a new profile starts with (data/economy.json).</summary>
public sealed class EconomyDefaults
{
    [JsonInclude, JsonRequired]
    public IntValue defTk = new();

    [JsonInclude, JsonRequired]
    public IntValue defTg = new();
}
