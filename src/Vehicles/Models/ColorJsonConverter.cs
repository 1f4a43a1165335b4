/*
 * Reads a colour through the engine's hex parser, and writes one by converting it to a Color32 and
 * putting "#" before its hex digits.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;

namespace Tharsa.Vehicles.Models;

/// <summary>Reads a colour written as a hex text, "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token type is tested first because GetString throws InvalidOperationException on a
        // number or object; here those end as a JsonException too.
        if (reader.TokenType != JsonTokenType.String || !Color.TryParseHex(reader.GetString(), out var color))
        {
            throw new JsonException("A colour is written as a hex text, \"#RRGGBB\" or \"#RRGGBBAA\".");
        }

        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        => writer.WriteStringValue("#" + value.ToColor32().ToHex());
}
