/*
 * Reads an IntValue through SingleValueJson under the property name "integer", and writes it back
 * as a bare number.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

internal sealed class IntValueJsonConverter : JsonConverter<IntValue>
{
    /// <summary>
    /// TryGetInt32 refuses fractions and overflow, so 2.5 and 2147483648 both throw JsonException
    /// instead of being rounded or wrapped.
    /// </summary>
    public override IntValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        SingleValueJson.Read(ref reader, "integer", JsonTokenType.Number, static e =>
            e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? new IntValue(v) : throw new JsonException("expected a whole number"), "a whole number");

    public override void Write(Utf8JsonWriter writer, IntValue value, JsonSerializerOptions options) => writer.WriteNumberValue(value.integer);
}
