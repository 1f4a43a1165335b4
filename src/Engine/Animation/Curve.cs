using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tharsa.Engine.Animation;

/// <summary>
/// A designer curve: keyframes joined by cubic Hermite segments. Before the first key it holds the first
/// value, after the last key the last value; a curve without keys is 0 everywhere.
/// In designer data a curve is an array of keys: [{"t":0,"v":0,"in":0,"out":1}, {"t":1,"v":1}]
/// ("in" and "out" default to 0; "time", "value", "inTangent", "outTangent" are accepted too).
/// </summary>
[JsonConverter(typeof(CurveJsonConverter))]
public sealed class Curve
{
    private Keyframe[] keys;

    /// <summary>A curve through <paramref name="keys"/>, sorted by time.</summary>
    /// <exception cref="ArgumentException">A key is not finite in time or value, or two keys share a time.</exception>
    public Curve(params IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = SortedOrThrow(keys.ToArray(), nameof(keys));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public int Count => keys.Length;

    /// <summary>Time of the first key (0 without keys).</summary>
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>The same value from <paramref name="startTime"/> to <paramref name="endTime"/> (and beyond).</summary>
    public static Curve Constant(float startTime, float endTime, float value) =>
        startTime == endTime
            ? new Curve(new Keyframe(startTime, value))
            : new Curve(new Keyframe(startTime, value), new Keyframe(endTime, value));

    /// <summary>A straight line from (<paramref name="startTime"/>, <paramref name="startValue"/>) to (<paramref name="endTime"/>, <paramref name="endValue"/>).</summary>
    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        if (startTime == endTime)
        {
            throw new ArgumentException("A linear curve needs two different times.", nameof(endTime));
        }

        var slope = (endValue - startValue) / (endTime - startTime);
        return new Curve(new Keyframe(startTime, startValue, 0f, slope), new Keyframe(endTime, endValue, slope, 0f));
    }

    /// <summary>Reads a curve from a JSON array of keys.</summary>
    /// <exception cref="JsonException">The text is not such an array, or a key is invalid (the message names the key and field).</exception>
    public static Curve FromJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<Curve>(json) ?? throw new JsonException("A curve must be an array of keys, got null.");
    }

    /// <summary>Adds a key and returns its index. Throws when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        var next = new Keyframe[keys.Length + 1];
        keys.CopyTo(next, 0);
        next[^1] = key;
        keys = SortedOrThrow(next, nameof(key));
        return Array.IndexOf(keys, key);
    }

    /// <summary>The curve's value at <paramref name="time"/>; NaN reads as the start.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (!(time > k[0].Time))
        {
            return k[0].Value;
        }

        if (time >= k[^1].Time)
        {
            return k[^1].Value;
        }

        // The last key whose time is at or before `time`.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >>> 1;
            if (k[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return Hermite(k[lo], k[hi], time);
    }

    public override string ToString() =>
        string.Join(", ", keys.Select(static k => string.Create(CultureInfo.InvariantCulture, $"({k.Time:0.###}: {k.Value:0.###})")));

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent))
        {
            return a.Value;
        }

        var dt = b.Time - a.Time;
        var s = (time - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
    }

    private static Keyframe[] SortedOrThrow(Keyframe[] list, string paramName)
    {
        var problem = SortAndCheck(list);
        return problem is null ? list : throw new ArgumentException(problem, paramName);
    }

    /// <summary>Sorts the keys by time; returns what is wrong with them, or null.</summary>
    private static string? SortAndCheck(Keyframe[] list)
    {
        for (var i = 0; i < list.Length; i++)
        {
            if (!float.IsFinite(list[i].Time) || !float.IsFinite(list[i].Value))
            {
                return $"Key {i} of a curve needs a finite time and value, got {list[i]}.";
            }

            if (float.IsNaN(list[i].InTangent) || float.IsNaN(list[i].OutTangent))
            {
                return $"Key {i} of a curve has a NaN tangent.";
            }
        }

        Array.Sort(list, static (a, b) => a.Time.CompareTo(b.Time));
        for (var i = 1; i < list.Length; i++)
        {
            if (list[i].Time == list[i - 1].Time)
            {
                return string.Create(CultureInfo.InvariantCulture, $"Two keys of a curve sit at time {list[i].Time}.");
            }
        }

        return null;
    }

    /// <summary>Reads and writes the designers' array-of-keys form, naming the key and field at fault.</summary>
    private sealed class CurveJsonConverter : JsonConverter<Curve>
    {
        public override Curve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                throw new JsonException($"A curve must be an array of keys like {{\"t\":0,\"v\":0,\"in\":0,\"out\":1}}, got {reader.TokenType}.");
            }

            var list = new List<Keyframe>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                list.Add(ReadKey(ref reader, list.Count));
            }

            var keys = list.ToArray();
            var problem = SortAndCheck(keys);
            return problem is null ? new Curve(keys) : throw new JsonException(problem);
        }

        public override void Write(Utf8JsonWriter writer, Curve value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (var k in value.keys)
            {
                writer.WriteStartObject();
                writer.WriteNumber("t", k.Time);
                writer.WriteNumber("v", k.Value);
                writer.WriteNumber("in", float.IsFinite(k.InTangent) ? k.InTangent : 0f);
                writer.WriteNumber("out", float.IsFinite(k.OutTangent) ? k.OutTangent : 0f);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        private static Keyframe ReadKey(ref Utf8JsonReader reader, int index)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException($"Key {index} of the curve must be an object like {{\"t\":0,\"v\":0}}, got {reader.TokenType}.");
            }

            float? time = null, value = null;
            float inTangent = 0f, outTangent = 0f;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString() ?? string.Empty;
                reader.Read();
                switch (name.ToLowerInvariant())
                {
                    case "t" or "time":
                        time = ReadNumber(ref reader, index, name);
                        break;
                    case "v" or "value":
                        value = ReadNumber(ref reader, index, name);
                        break;
                    case "in" or "intangent":
                        inTangent = ReadNumber(ref reader, index, name);
                        break;
                    case "out" or "outtangent":
                        outTangent = ReadNumber(ref reader, index, name);
                        break;
                    default:
                        throw new JsonException($"Key {index} of the curve has an unknown field '{name}' (expected t, v, in, out).");
                }
            }

            if (time is null || value is null)
            {
                throw new JsonException($"Key {index} of the curve is missing its '{(time is null ? "t" : "v")}' field.");
            }

            return new Keyframe(time.Value, value.Value, inTangent, outTangent);
        }

        private static float ReadNumber(ref Utf8JsonReader reader, int index, string field)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var v) || !float.IsFinite(v))
            {
                throw new JsonException($"Key {index} of the curve: field '{field}' must be a finite number.");
            }

            return v;
        }
    }
}
