using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The fixed halves of the texts the pay panels show (data/texts.json).</summary>
public sealed class PanelTexts
{
    /// <summary>Follows the player's name in white.</summary>
    [JsonInclude, JsonRequired]
    public StringValue bl = new();

    /// <summary>Precedes the player's balance.</summary>
    [JsonInclude, JsonRequired]
    public StringValue yhot = new();
}
