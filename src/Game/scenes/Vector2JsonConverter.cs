/*
 * Converts a ground point between a Vector2 and a JSON array of exactly two numbers, where the
 * vector's Y holds the map's z; malformed input ends in a JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>Points on a map's ground are arrays of two finite numbers, [x, z].</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("expected [x, z]");
        }

        Span<float> v = stackalloc float[2];
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checked before the store below, so the two-element buffer cannot overrun: [1, 2, 3]
            // throws at the 3.
            if (reader.TokenType != JsonTokenType.Number || count >= 2)
            {
                throw new JsonException("expected [x, z] of two numbers");
            }

            var value = reader.GetSingle();
            // A number too large for a float, such as 1e39, can be read as infinity, so it is
            // caught here.
            if (!float.IsFinite(value))
            {
                throw new JsonException("a point must be finite");
            }

            v[count++] = value;
        }

        // Too many numbers have thrown already; this catches too few, as in [] or [5].
        return count == 2 ? new Vector2(v[0], v[1]) : throw new JsonException("expected [x, z] of two numbers");
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
