using System.Text.Json.Serialization;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>The panel host's designer values (data/panels.json): timings, heights and the transition curves.</summary>
public sealed class PanelHostData
{
    public const string AssetPath = "data/panels.json";

    [JsonInclude, JsonRequired]
    public float maxAlpha = 0.7f;

    [JsonInclude, JsonRequired]
    public float transitionTime = 0.7f;

    [JsonInclude, JsonRequired]
    public float offScreenYPosition = 700f;

    /// <summary>Red, green and blue of the background (its alpha is driven).</summary>
    [JsonInclude, JsonRequired]
    public string backgroundColor = "#000000";

    [JsonInclude, JsonRequired]
    public Curve fadingIn = Curve.Linear(0f, 0f, 1f, 1f);

    [JsonInclude, JsonRequired]
    public Curve fadingOut = Curve.Linear(0f, 1f, 1f, 0f);

    [JsonInclude, JsonRequired]
    public Curve buttonWheelIn = Curve.Linear(0f, 0f, 1f, 1f);

    [JsonInclude, JsonRequired]
    public Curve buttonWheelOut = Curve.Linear(0f, 1f, 1f, 0f);

    [JsonInclude, JsonRequired]
    public Curve advisorIn = Curve.Linear(0f, 0.7f, 1f, 0f);

    [JsonInclude, JsonRequired]
    public Curve advisorOut = Curve.Linear(0f, 0f, 1f, 0.7f);

    /// <summary>The HUD slide groups' curves.</summary>
    [JsonInclude, JsonRequired]
    public Curve panelsIn = Curve.Linear(0f, 0f, 1f, 1f);

    [JsonInclude, JsonRequired]
    public Curve panelsOut = Curve.Linear(0f, 1f, 1f, 0f);

    /// <summary>The shipped values; the built-in ones (with a logged error) when the file is missing or broken.</summary>
    public static PanelHostData Load(AssetCatalog assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (assets.TryLoad<PanelHostData>(AssetPath, out var data))
        {
            return data;
        }

        Log.Error($"Using the built-in panel timings in place of '{AssetPath}'.");
        return new PanelHostData();
    }

    /// <summary>Gives <paramref name="host"/> these values.</summary>
    public void ApplyTo(PanelManager host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.maxAlpha = Math.Clamp(maxAlpha, 0f, 1f);
        host.transitionTime = float.IsFinite(transitionTime) && transitionTime >= 0f ? transitionTime : 0.7f;
        host.offScreenYPosition = float.IsFinite(offScreenYPosition) ? offScreenYPosition : 700f;
        host.fadingIn = fadingIn;
        host.fadingOut = fadingOut;
        host.buttonWheelIn = buttonWheelIn;
        host.buttonWheelOut = buttonWheelOut;
        host.advisorIn = advisorIn;
        host.advisorOut = advisorOut;
    }

    /// <summary>Gives a HUD slide group the shipped curves.</summary>
    public void ApplyTo(PanelMain group)
    {
        ArgumentNullException.ThrowIfNull(group);
        group.panelsIn = panelsIn;
        group.panelsOut = panelsOut;
    }
}
