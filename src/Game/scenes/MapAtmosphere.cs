using Tharsa.Engine.Assets;
using System.Numerics;
using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>A map's sky, fog, ambient light and sun.</summary>
public sealed class MapAtmosphere
{
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 skyTop;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 skyHorizon;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 skyBottom;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 ambient;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 fogColor;

    /// <summary>Metres where fog begins.</summary>
    [JsonInclude, JsonRequired]
    public float fogStart = 300f;

    /// <summary>Metres where fog hides everything.</summary>
    [JsonInclude, JsonRequired]
    public float fogEnd = 3000f;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 sunColor;

    [JsonInclude, JsonRequired]
    public float sunIntensity = 1f;

    /// <summary>The way the sunlight travels (downwards, so y is negative).</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 sunDirection = new(-0.3f, -0.7f, 0.6f);
}
