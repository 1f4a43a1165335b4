using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>
/// Keeps the written JSON 7-bit ASCII without losing text: every character outside ASCII is written as a
/// JSON "\uXXXX" escape (a character beyond the basic plane as its two surrogate escapes), which any JSON
/// reader turns back into the character. ASCII text is written exactly as before.
/// </summary>
internal sealed class AsciiStringJsonConverter : JsonConverter<string>
{
    public override bool HandleNull => false;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String ? reader.GetString() : throw new JsonException("expected a text");

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options)
    {
        if (IsAscii(value))
        {
            writer.WriteStringValue(value);
            return;
        }

        writer.WriteRawValue(Quote(value, options.Encoder), skipInputValidation: true);
    }

    /// <summary>
    /// The JSON string literal (quotes included) of <paramref name="value"/> in ASCII only. ASCII runs are escaped
    /// by <paramref name="encoder"/> as the writer would; a lone surrogate, which no reader could turn back into
    /// text, is written as the replacement character.
    /// </summary>
    internal static string Quote(string value, JavaScriptEncoder? encoder)
    {
        ArgumentNullException.ThrowIfNull(value);
        var builder = new StringBuilder(value.Length + 16).Append('"');
        var runStart = 0;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c <= 0x7F)
            {
                continue;
            }

            AppendAscii(builder, value.AsSpan(runStart, i - runStart), encoder);
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                AppendEscape(builder, c);
                AppendEscape(builder, value[i + 1]);
                i++;
            }
            else
            {
                AppendEscape(builder, char.IsSurrogate(c) ? '\uFFFD' : c);
            }

            runStart = i + 1;
        }

        AppendAscii(builder, value.AsSpan(runStart), encoder);
        return builder.Append('"').ToString();
    }

    private static bool IsAscii(string value)
    {
        foreach (var c in value)
        {
            if (c > 0x7F)
            {
                return false;
            }
        }

        return true;
    }

    private static void AppendAscii(StringBuilder builder, ReadOnlySpan<char> run, JavaScriptEncoder? encoder)
    {
        if (!run.IsEmpty)
        {
            builder.Append(JsonEncodedText.Encode(run, encoder).Value);
        }
    }

    private static void AppendEscape(StringBuilder builder, char c) =>
        builder.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
}
