using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>One animator state of the first-run set-up: how long it plays and the step its end calls.</summary>
public sealed class ProfileSetupState
{
    [JsonInclude, JsonRequired]
    public string name = string.Empty;

    /// <summary>Seconds on real time.</summary>
    [JsonInclude, JsonRequired]
    public float duration;

    /// <summary>The set-up's step called when the state ends ("DysplayResult", "SetHeader", ...).</summary>
    [JsonInclude, JsonRequired]
    public string endEvent = string.Empty;

    /// <summary>The title "SetHeader" puts on the frame.</summary>
    [JsonInclude]
    public string? header;
}
