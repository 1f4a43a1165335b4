using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The profile file is ASCII: every character outside it is written as "?".</summary>
internal sealed class AsciiStringJsonConverter : JsonConverter<string>
{
    public override bool HandleNull => false;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String ? reader.GetString() : throw new JsonException("expected a text");

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(ToAscii(value));

    /// <summary>Replaces each character (code point) outside ASCII with "?".</summary>
    internal static string ToAscii(string value)
    {
        var allAscii = true;
        foreach (var c in value)
        {
            if (c > 0x7F)
            {
                allAscii = false;
                break;
            }
        }

        if (allAscii)
        {
            return value;
        }

        var builder = new StringBuilder(value.Length);
        foreach (var rune in value.EnumerateRunes())
        {
            builder.Append(rune.Value <= 0x7F ? (char)rune.Value : '?');
        }

        return builder.ToString();
    }
}
