/*
 * Converts a Vector3 to and from a JSON array of exactly three finite numbers, rejecting any other
 * shape with a JsonException so that no partly filled vector is returned.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Vehicles.Models;

/// <summary>Reads and writes a 3-vector as designers write it: <c>[x, y, z]</c> in metres (or degrees for rotations).</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("A 3-vector is written [x, y, z].");
        }

        Span<float> values = stackalloc float[3];
        var count = 0;
        // Ends on the closing bracket, the token a converter must leave the reader on.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing the count before the store makes a fourth number throw here instead of
            // indexing past the span.
            if (reader.TokenType != JsonTokenType.Number || count >= 3)
            {
                throw new JsonException("A 3-vector is written [x, y, z] with exactly three numbers.");
            }

            values[count++] = reader.GetSingle();
        }

        if (count != 3)
        {
            throw new JsonException($"A 3-vector needs three numbers, got {count}.");
        }

        var v = new Vector3(values[0], values[1], values[2]);
        // GetSingle reads a number too large for a float, such as 1e39, as infinity without
        // throwing, so it is caught here.
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
        {
            throw new JsonException("A 3-vector must be finite.");
        }

        return v;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // WriteNumberValue throws on NaN or infinity, so writing refuses non-finite components
        // too.
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
