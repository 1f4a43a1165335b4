using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Assets;

namespace Tharsa.Game.Scenes;

/// <summary>A decorative glass lift by a dome, riding between two heights in a cycle.</summary>
public sealed class MapDomeLift
{
    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 position;

    [JsonInclude]
    public float minHeight;

    [JsonInclude]
    public float maxHeight = 40f;

    /// <summary>Seconds of one cycle.</summary>
    [JsonInclude]
    public float sequenceTime = 20f;
}
