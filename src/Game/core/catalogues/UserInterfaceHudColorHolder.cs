using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The fixed themes of special panels and the list of themes the player chooses from.</summary>
public sealed class UserInterfaceHudColorHolder
{
    [JsonInclude, JsonRequired]
    public UserInterfaceHudColor defaultHudColor = new();

    [JsonInclude, JsonRequired]
    public UserInterfaceHudColor warningHudColor = new();

    [JsonInclude, JsonRequired]
    public UserInterfaceHudColor iapCoinsHudColor = new();

    [JsonInclude, JsonRequired]
    public UserInterfaceHudColor iapCrystalsHudColor = new();

    /// <summary>The player's choices; the chosen position is stored as "HudColor".</summary>
    [JsonInclude, JsonRequired]
    public UserInterfaceHudColor[] hudColors = [];
}
