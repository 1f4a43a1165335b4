using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>One specification line of a contract's cargo.</summary>
public sealed class TrailerSpecs
{
    [JsonInclude, JsonRequired]
    public string specTitle = string.Empty;

    [JsonInclude, JsonRequired]
    public string specContent = string.Empty;
}
