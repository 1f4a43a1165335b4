/*
 * Converts a Vector3 to and from a three-number JSON array; reading rejects any other shape with a
 * JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>3-vectors in data files are arrays of three finite numbers, [x, y, z].</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("expected [x, y, z]");
        }

        Span<float> v = stackalloc float[3];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing count == 3 before the store makes a fourth number throw here instead of
            // indexing past the span. IsFinite turns away a number too large for a float, such as
            // 1e39.
            if (reader.TokenType != JsonTokenType.Number || count == 3 || !reader.TryGetSingle(out var f) || !float.IsFinite(f))
            {
                throw new JsonException("expected [x, y, z] of three finite numbers");
            }

            v[count++] = f;
        }

        // Catches short arrays: [1, 2] ends the loop with count at 2. The reader is left on
        // EndArray, where a converter must stop.
        if (count != 3)
        {
            throw new JsonException("expected [x, y, z] of three finite numbers");
        }

        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
