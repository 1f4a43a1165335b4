using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The coins and crystals a new profile starts with, and the all-achievements prize (data/economy.json).</summary>
public sealed class EconomyDefaults
{
    [JsonInclude, JsonRequired]
    public IntValue defTk = new();

    [JsonInclude, JsonRequired]
    public IntValue defTg = new();

    /// <summary>Coins paid once when every achievement is complete; the list's header and the announcer show it.</summary>
    [JsonInclude, JsonRequired]
    public IntValue achievementsPrizeTk = new();

    /// <summary>Crystals paid with <see cref="achievementsPrizeTk"/>.</summary>
    [JsonInclude, JsonRequired]
    public IntValue achievementsPrizeTg = new();
}
