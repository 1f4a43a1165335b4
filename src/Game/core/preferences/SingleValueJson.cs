/*
 * Turns either JSON form into a T through the caller's fromElement, and throws JsonException for
 * any other shape.
 */
using System.Text.Json;

namespace Tharsa.Game.Core;

/// <summary>Reading helpers shared by the single-value converters: a bare value or a one-member object.</summary>
internal static class SingleValueJson
{
    public static T Read<T>(ref Utf8JsonReader reader, string member, JsonTokenType bare, Func<JsonElement, T> fromElement, string expected)
    {
        if (reader.TokenType == bare)
        {
            // ParseValue also moves the reader to the value's last token, where a converter must
            // leave it. The document is disposed on return, so fromElement must not hand back the
            // element itself.
            using var bareDoc = JsonDocument.ParseValue(ref reader);
            return fromElement(bareDoc.RootElement);
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"expected {expected} or an object with \"{member}\"");
        }

        using var doc = JsonDocument.ParseValue(ref reader);
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            // The first match in file order wins, so "Text" also fits "text"; other members are
            // ignored.
            if (string.Equals(property.Name, member, StringComparison.OrdinalIgnoreCase))
            {
                return fromElement(property.Value);
            }
        }

        throw new JsonException($"the object has no \"{member}\"");
    }
}
