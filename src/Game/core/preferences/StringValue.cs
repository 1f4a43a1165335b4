using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>A single designer text that several assets can share (model paths, link texts, the profile key).</summary>
/// <remarks>In data files it is written as a bare string, or as {"text": "..."}. Never log one that holds a secret.</remarks>
[JsonConverter(typeof(StringValueJsonConverter))]
public sealed class StringValue
{
    public string text = string.Empty;

    public StringValue()
    {
    }

    public StringValue(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        text = value;
    }
}
