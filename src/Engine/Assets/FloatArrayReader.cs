/*
 * Fills a caller's span from a JSON array, the span's length setting how many numbers the vector
 * converters accept.
 */
using System.Text.Json;

namespace Tharsa.Engine.Assets;

/// <summary>Reads a JSON array of exactly N finite numbers, the way vectors are written in designer data.</summary>
internal static class FloatArrayReader
{
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> into, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"expected {shape}");
        }

        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count test precedes the store, so a fourth number for three slots throws
            // JsonException, not an index error; 1e39 can parse as infinity, hence IsFinite.
            if (reader.TokenType != JsonTokenType.Number || count == into.Length || !reader.TryGetSingle(out var f) || !float.IsFinite(f))
            {
                throw new JsonException($"expected {shape} of {into.Length} finite numbers");
            }

            into[count++] = f;
        }

        // Catches short arrays: [1, 2] for three slots ends with count 2.
        if (count != into.Length)
        {
            throw new JsonException($"expected {shape} of {into.Length} finite numbers");
        }
    }
}
