/*
 * Reads and writes a list of points by walking the outer JSON array and leaving each element to
 * the shared Vector2JsonConverter, which also checks it.
 */
using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Game.Scenes;

/// <summary>A list of ground points, [[x, z], [x, z], ...].</summary>
internal sealed class Vector2ArrayJsonConverter : JsonConverter<Vector2[]>
{
    private static readonly Vector2JsonConverter Point = new();

    public override Vector2[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("expected a list of points [[x, z], ...]");
        }

        var points = new List<Vector2>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Point.Read stops on the inner closing bracket, so the next outer Read sees either a
            // new point or the end of the list. A flat [1, 2] fails here, because 1 does not open
            // a point; an empty list gives an empty array.
            points.Add(Point.Read(ref reader, typeof(Vector2), options));
        }

        return points.ToArray();
    }

    public override void Write(Utf8JsonWriter writer, Vector2[] value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var p in value)
        {
            Point.Write(writer, p, options);
        }

        writer.WriteEndArray();
    }
}
