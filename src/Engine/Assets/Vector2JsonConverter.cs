using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Engine.Assets;

/// <summary>2-vectors in designer data (points on a map's ground, [x, z]) are arrays of two finite numbers.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        FloatArrayReader.Read(ref reader, v, "[x, z]");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteEndArray();
    }
}
