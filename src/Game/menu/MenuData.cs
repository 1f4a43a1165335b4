/*
 * Holds the menu's designer settings, with built-in values as field initialisers. Load reads the
 * JSON through the asset catalogue and runs Validate on the result before handing it out; if
 * loading fails, it returns a new instance with the initialisers and skips validation. Validate
 * overwrites some bad numbers in place, and Text adds missing keys to the dictionary, so an
 * instance can change after it is loaded.
 */
using System.Text.Json.Serialization;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Menu;

/// <summary>The main menu's designer data (data/menu.json): screen texts, links, the badge pulse, the stage ring and screen.</summary>
public sealed class MenuData
{
    public const string AssetPath = "data/menu.json";

    /// <summary>
    /// System.Text.Json skips public fields unless JsonInclude is set, and JsonRequired makes
    /// reading fail when the key is absent. For a required field the initialiser therefore counts
    /// only in an instance made in code, such as Load's fallback.
    /// </summary>
    [JsonInclude, JsonRequired]
    public Dictionary<string, string> texts = new();

    [JsonInclude, JsonRequired]
    public LinkData links = new();

    [JsonInclude, JsonRequired]
    public BadgeData badge = new();

    [JsonInclude, JsonRequired]
    public RingData ring = new();

    [JsonInclude, JsonRequired]
    public ScreenData screen = new();

    [JsonInclude, JsonRequired]
    public PictureModeData pictureMode = new();

    /// <summary>The text under <paramref name="key"/>; the key itself (with a logged error) when it is missing.</summary>
    public string Text(string key)
    {
        if (texts.TryGetValue(key, out var text))
        {
            return text;
        }

        Log.Error($"Asset '{AssetPath}', field 'texts.{key}': missing; the key is shown instead.");
        // Storing the key as its own text lets the next lookup succeed, so a missing key is logged
        // once per instance and not on each call.
        texts[key] = key;
        return key;
    }

    /// <summary>Loads and checks the file; a breach names the file and the field and the built-in value is kept for it.</summary>
    public static MenuData Load(AssetCatalog assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // The fallback instance has no texts at all, so Text returns the key itself for each
        // lookup made on it.
        if (!assets.TryLoad<MenuData>(AssetPath, out var data))
        {
            Log.Error($"Using the built-in menu data in place of '{AssetPath}'.");
            return new MenuData();
        }

        data.Validate();
        return data;
    }

    /// <summary>Every breach as "field: problem"; breaches are logged and mended to a safe value.</summary>
    public List<string> Validate()
    {
        // Problems are gathered first, then logged in one pass and returned. Each message is built
        // before its field is overwritten, so it shows the bad value: with 0 tiles across, the
        // entry reads "screen.horizontalTiles: 0 is below 1" and the field becomes 1.
        var problems = new List<string>();
        void Breach(string field, string problem) => problems.Add(field + ": " + problem);

        CheckLink(links.urlPrivacyPolicy, "links.urlPrivacyPolicy", Breach);
        CheckLink(links.urlTermsAndConditions, "links.urlTermsAndConditions", Breach);
        CheckLink(links.urlDiscordButton, "links.urlDiscordButton", Breach);
        CheckLink(links.urlTikTokButton, "links.urlTikTokButton", Breach);
        CheckLink(links.googlePlayURL, "links.googlePlayURL", Breach);
        CheckLink(links.discordURL, "links.discordURL", Breach);
        // The index goes into the field name, so "links.services[2].terms" points at the third
        // entry of the list in the file.
        for (var i = 0; i < links.services.Count; i++)
        {
            CheckLink(links.services[i].privacy, $"links.services[{i}].privacy", Breach);
            CheckLink(links.services[i].terms, $"links.services[{i}].terms", Breach);
        }

        // The comparison is negated because NaN fails every ordering test: "speed <= 0" would let
        // NaN through, while "not above 0" catches it. IsFinite then rules out infinity.
        if (!(badge.speed > 0f) || !float.IsFinite(badge.speed))
        {
            Breach("badge.speed", $"{badge.speed} is not a positive number of seconds");
            badge.speed = 1f;
        }

        if (badge.exclamationMarkColors.Length < 2 || badge.backgroundColors.Length < 2)
        {
            Breach("badge.exclamationMarkColors", "a pulse needs two colours each");
        }

        if (!(ring.time > 0f) || !float.IsFinite(ring.time))
        {
            Breach("ring.time", $"{ring.time} is not a positive period");
            ring.time = 5f;
        }

        // The upper bound gives way to the lower one: a minimum of 3 with a maximum of 1 leaves
        // both at 3, so the range is flat but no longer reversed.
        if (!(ring.minHeight <= ring.maxHeight))
        {
            Breach("ring.minHeight", $"{ring.minHeight} is above maxHeight {ring.maxHeight}");
            ring.maxHeight = ring.minHeight;
        }

        if (screen.horizontalTiles < 1)
        {
            Breach("screen.horizontalTiles", $"{screen.horizontalTiles} is below 1");
            screen.horizontalTiles = 1;
        }

        if (screen.verticalTiles < 1)
        {
            Breach("screen.verticalTiles", $"{screen.verticalTiles} is below 1");
            screen.verticalTiles = 1;
        }

        foreach (var problem in problems)
        {
            Log.Error($"Asset '{AssetPath}', field '{problem}'.");
        }

        return problems;
    }

    /// <summary>
    /// MenuLinks.IsAllowed also accepts http, so the prefix test, which ignores letter case, is
    /// what narrows the rule to https. A failing address is only reported and keeps its value;
    /// MenuLinks.Open makes its own, wider check when a link is used.
    /// </summary>
    private static void CheckLink(string url, string field, Action<string, string> breach)
    {
        if (!MenuLinks.IsAllowed(url) || !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            breach(field, $"\"{url}\" is not an absolute https address");
        }
    }

    /// <summary>
    /// The two rate-us addresses are not marked as required, so a file without them still loads;
    /// Validate then checks their initial values like any other link.
    /// </summary>
    public sealed class LinkData
    {
        [JsonInclude, JsonRequired]
        public string urlPrivacyPolicy = string.Empty;

        [JsonInclude, JsonRequired]
        public string urlTermsAndConditions = string.Empty;

        [JsonInclude, JsonRequired]
        public string urlDiscordButton = string.Empty;

        [JsonInclude, JsonRequired]
        public string urlTikTokButton = string.Empty;

        [JsonInclude, JsonRequired]
        public List<ServiceLinks> services = new();

        /// <summary>The store page the rate-us dialogue opens.</summary>
        [JsonInclude]
        public string googlePlayURL = string.Empty;

        /// <summary>The community page the rate-us dialogue opens.</summary>
        [JsonInclude]
        public string discordURL = string.Empty;
    }

    public sealed class ServiceLinks
    {
        [JsonInclude, JsonRequired]
        public string name = string.Empty;

        [JsonInclude, JsonRequired]
        public string privacy = string.Empty;

        [JsonInclude, JsonRequired]
        public string terms = string.Empty;
    }

    public sealed class BadgeData
    {
        /// <summary>
        /// Counted in seconds according to Validate's message. It must be positive and finite,
        /// otherwise it is reset to 1.
        /// </summary>
        [JsonInclude, JsonRequired]
        public float speed = 1f;

        [JsonInclude, JsonRequired]
        public Curve curve = Curve.Linear(0f, 0f, 1f, 1f);

        /// <summary>
        /// Validate expects at least two entries here and in backgroundColors, since a pulse runs
        /// between colours. It checks the array lengths only and does not parse the strings.
        /// </summary>
        [JsonInclude, JsonRequired]
        public string[] exclamationMarkColors = ["#FFFFFF", "#FFFFFF"];

        [JsonInclude, JsonRequired]
        public string[] backgroundColors = ["#D23C3C", "#FF7A45"];
    }

    public sealed class RingData
    {
        /// <summary>
        /// The ring's period: positive and finite, otherwise Validate resets it to 5.
        /// </summary>
        [JsonInclude, JsonRequired]
        public float time = 5f;

        /// <summary>
        /// Must not exceed maxHeight; equal values are accepted.
        /// </summary>
        [JsonInclude, JsonRequired]
        public float minHeight;

        [JsonInclude, JsonRequired]
        public float maxHeight = 1f;

        [JsonInclude, JsonRequired]
        public Curve height = Curve.Linear(0f, 0f, 1f, 1f);
    }

    public sealed class ScreenData
    {
        /// <summary>
        /// Validate raises anything below 1 to 1, here and for verticalTiles, so code that gets its
        /// data from Load can count on at least one tile each way.
        /// </summary>
        [JsonInclude, JsonRequired]
        public int horizontalTiles = 8;

        [JsonInclude, JsonRequired]
        public int verticalTiles = 8;
    }

    public sealed class PictureModeData
    {
        [JsonInclude, JsonRequired]
        public float beforeTransitionTime = 0.7f;

        [JsonInclude, JsonRequired]
        public float transitionTime = 0.7f;

        [JsonInclude, JsonRequired]
        public float inPosition = 100f;

        [JsonInclude, JsonRequired]
        public float outPosition = -100f;
    }
}
