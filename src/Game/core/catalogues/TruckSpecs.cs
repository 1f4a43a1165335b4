using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>One specification line of a truck ("Battery", "420 kWh").</summary>
public sealed class TruckSpecs
{
    [JsonInclude, JsonRequired]
    public string specTitle = string.Empty;

    [JsonInclude, JsonRequired]
    public string specContent = string.Empty;
}
