using System.Text.Json.Serialization;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;

namespace Tharsa.Game.Scenes;

/// <summary>The loading screen's look (data/loadingScreen.json): colours before the theme is known, the bar and the dot curves.</summary>
public sealed class LoadingScreenData
{
    public const string Path = "data/loadingScreen.json";

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 backdrop;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 backdropBand;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 titleColor;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 subtitleColor;

    /// <summary>Panel fill until the theme is known.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 panelColor;

    /// <summary>Capsule and text colour until the theme is known.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 capsuleColor;

    /// <summary>The unlit track behind the capsules.</summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 trackColor;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 readyDotColor;

    [JsonInclude, JsonRequired]
    public int numberOfCapsules = 72;

    [JsonInclude, JsonRequired]
    public string[] statusTexts = [];

    [JsonInclude, JsonRequired]
    public Curve loadingDotScale = new();

    [JsonInclude, JsonRequired]
    public Curve loadingDotReaadyScale = new();
}
