/*
 * Reads a StringValue through SingleValueJson and writes it back as a bare string.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

internal sealed class StringValueJsonConverter : JsonConverter<StringValue>
{
    /// <summary>
    /// The kind check matters for the object form: {"text": 5} reaches the lambda as a number and
    /// throws.
    /// </summary>
    public override StringValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        SingleValueJson.Read(ref reader, "text", JsonTokenType.String, static e =>
            e.ValueKind == JsonValueKind.String ? new StringValue(e.GetString()!) : throw new JsonException("expected a text"), "a text");

    public override void Write(Utf8JsonWriter writer, StringValue value, JsonSerializerOptions options) => writer.WriteStringValue(value.text);
}
