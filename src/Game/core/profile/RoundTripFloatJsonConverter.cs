using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>
/// Writes a float as the shortest decimal that reads back to the same 32-bit value, with ".0" on whole
/// values (1f is "1.0", not "1"), so the file keeps its number types.
/// </summary>
internal sealed class RoundTripFloatJsonConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            throw new JsonException("expected a finite number");
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteRawValue(Format(value), skipInputValidation: true);

    internal static string Format(float value)
    {
        if (!float.IsFinite(value))
        {
            throw new JsonException($"{value.ToString(CultureInfo.InvariantCulture)} cannot be stored in the profile file.");
        }

        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny(".Ee") >= 0 ? text : text + ".0";
    }
}
