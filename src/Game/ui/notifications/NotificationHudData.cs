using System.Text.Json.Serialization;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.UI;

/// <summary>The HUD messages' designer values (data/notifications.json): heights, times, curves and icons.</summary>
public sealed class NotificationHudData
{
    public const string AssetPath = "data/notifications.json";

    /// <summary>Height at which a hidden message panel rests (shown panels rest at 0).</summary>
    [JsonInclude, JsonRequired]
    public float verticalTarget = 220f;

    [JsonInclude, JsonRequired]
    public float translateTime = 0.7f;

    [JsonInclude, JsonRequired]
    public float onHoldTime = 5f;

    [JsonInclude, JsonRequired]
    public Curve inCurve = Curve.Linear(0f, 0f, 1f, 1f);

    [JsonInclude, JsonRequired]
    public Curve outCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Height of the shown skip-parking panel (hidden at 0, behind the job strip).</summary>
    [JsonInclude, JsonRequired]
    public float skipParkingVerticalTarget = -110f;

    [JsonInclude, JsonRequired]
    public float skipParkingTime = 0.7f;

    [JsonInclude, JsonRequired]
    public NotificationIconData[] icons = [];

    /// <summary>The shipped values; the built-in ones (with a logged error) when the file is missing or broken.</summary>
    public static NotificationHudData Load(AssetCatalog assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (assets.TryLoad<NotificationHudData>(AssetPath, out var data))
        {
            return data;
        }

        Log.Error($"Using built-in message timings and no icons in place of '{AssetPath}'.");
        return new NotificationHudData();
    }
}
