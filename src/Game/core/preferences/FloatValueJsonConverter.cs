/*
 * Reads a FloatValue through SingleValueJson, which gets the property name "floating" and a lambda
 * that checks and converts the element.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

internal sealed class FloatValueJsonConverter : JsonConverter<FloatValue>
{
    /// <summary>
    /// The finite check matters because 1e39 parses as a float but becomes infinity.
    /// </summary>
    public override FloatValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        SingleValueJson.Read(ref reader, "floating", JsonTokenType.Number, static e =>
            e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) ? new FloatValue(v) : throw new JsonException("expected a finite number"), "a number");

    /// <summary>
    /// Writes the bare number, so the object form is not kept on saving.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, FloatValue value, JsonSerializerOptions options) => writer.WriteNumberValue(value.floating);
}
