using System.Text.Json.Serialization;

namespace Tharsa.Game.Vehicle;

/// <summary>One energy warning: the level it is posted below and its message for each engine kind.</summary>
public sealed record ConsumptionWarningLevel
{
    /// <summary>Percentage of the capacity (0..100) below which the message is posted.</summary>
    [JsonInclude, JsonRequired]
    public float percent;

    /// <summary>The message for a truck with an electric engine.</summary>
    [JsonInclude, JsonRequired]
    public string electricWarning = string.Empty;

    /// <summary>The message for a truck with a combustion engine.</summary>
    [JsonInclude, JsonRequired]
    public string iceWarning = string.Empty;
}
