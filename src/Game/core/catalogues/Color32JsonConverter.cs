/*
 * Converts colours such as those of PictureDescriptor between JSON hex texts and Color32.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Core;

/// <summary>Colours in data files are "#RRGGBB" or "#RRGGBBAA" hex texts.</summary>
internal sealed class Color32JsonConverter : JsonConverter<Color32>
{
    public override Color32 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Checking the token first matters: GetString throws InvalidOperationException on a
        // number, whereas here a wrong token falls through to the JsonException.
        if (reader.TokenType == JsonTokenType.String && Color32.TryParseHex(reader.GetString(), out var color))
        {
            return color;
        }

        throw new JsonException("expected a colour as \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    /// <summary>
    /// Adds the # itself, matching the form Read's message names.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color32 value, JsonSerializerOptions options) => writer.WriteStringValue("#" + value.ToHex());
}
