/*
 * Holds the option texts, tab layout and slider limits of the menu panels as read from JSON, and
 * decides whether a loaded set may be used. Load fetches the asset, then Validate runs its checks
 * in order and stops at the first broken rule, because Fail throws an AssetException. Load catches
 * that exception, logs its message and returns BuiltIn, so one bad field replaces the whole set
 * and not just that field. Capsule names are checked against SettingsCapsuleTemplates.Names, so
 * both classes must change together when a capsule is added or removed.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Menu;

/// <summary>
/// The designer values of the settings panel and the small menu panels (data/menuPanels.json): the tabs and
/// their capsules, the swappers' options, the resolutions offered, the transparency slider's range and the
/// chat-server invitation. A file that breaks a rule is reported naming the file and the field, and the
/// built-in values stand in.
/// </summary>
public sealed partial class MenuPanelsData
{
    public const string AssetPath = "data/menuPanels.json";

    /// <summary>
    /// Validate demands exactly these lengths of the four option arrays. Changing one means
    /// changing the matching array in BuiltIn and in the JSON file too, or the file is rejected.
    /// </summary>
    public const int SteeringOptions = 3;
    public const int ControllerOptions = 4;
    public const int UnitOptions = 2;
    public const int QualityOptions = 3;

    /// <summary>The capsules that must share a tab, so the clutch capsule has started before the other two use it.</summary>
    public static readonly string[] ClutchGroup = [nameof(SettingCapsuleIconSwapperSteering), nameof(SettingCapsuleToggleGearbox), nameof(SettingCapsuleToggleClutch)];

    /// <summary>
    /// Zero-based index into tabs. With the four built-in tabs, 3 passes Validate and 4 is
    /// rejected.
    /// </summary>
    [JsonInclude, JsonRequired]
    public int currentTabOpened;

    /// <summary>
    /// A capsule name may appear once across the whole array, not once per tab. A tab whose capsule
    /// list is null counts as empty.
    /// </summary>
    [JsonInclude, JsonRequired]
    public SettingsTabData[] tabs = [];

    /// <summary>
    /// The position in the array is the option's number: the icon swapper builds its icons in this
    /// order and shows entry 0 first.
    /// </summary>
    [JsonInclude, JsonRequired]
    public string[] steeringIcons = [];

    [JsonInclude, JsonRequired]
    public string[] controllerIcons = [];

    [JsonInclude, JsonRequired]
    public string[] unitTexts = [];

    [JsonInclude, JsonRequired]
    public string[] qualityTexts = [];

    [JsonInclude, JsonRequired]
    public string[] availableResolutions = [];

    [JsonInclude, JsonRequired]
    public int hudTransparencyMin = 10;

    [JsonInclude, JsonRequired]
    public int hudTransparencyMax = 100;

    [JsonInclude, JsonRequired]
    public string discordInvitationUrl = string.Empty;

    /// <summary>The company panel's text.</summary>
    [JsonInclude]
    public string myCompanyText = "Your haulage company grows with every contract you complete. Earn experience to climb the ranks and unlock new trucks for the colony's freight network.";

    /// <summary>The first announcement's three pages.</summary>
    [JsonInclude]
    public string[] newContentFirstPages =
    [
        "A new truck has arrived at the garage. Take a look at it in the showroom.",
        "Coins buy trucks, tuning and refuels. Complete contracts and claim daily rewards to earn more.",
        "Crystals unlock the rarest trucks. Join the drivers' channel for news and events.",
    ];

    /// <summary>The second announcement's text.</summary>
    [JsonInclude]
    public string newContentSecondText = "A new heavy hauler has joined the showroom. Come and see it in the garage.";

    /// <summary>The values the game ships with, used when the file cannot be used.</summary>
    public static MenuPanelsData BuiltIn() => new()
    {
        currentTabOpened = 0,
        tabs =
        [
            new SettingsTabData { name = "CONTROLS", capsules = [nameof(SettingCapsuleIconSwapperSteering), nameof(SettingCapsuleIconSwapperController), nameof(SettingCapsuleToggleGearbox), nameof(SettingCapsuleToggleClutch), nameof(SettingCapsuleToggleTrailerAttach), nameof(SettingCapsuleFloatSliderTiltSensivity), nameof(SettingCapsuleTextSwapperMeasurement)] },
            new SettingsTabData { name = "HUD", capsules = [nameof(SettingCapsuleButtonsHud), nameof(SettingCapsuleIntSliderHudTransparency)] },
            new SettingsTabData { name = "GRAPHICS", capsules = [nameof(SettingCapsuleTextSwapperQuality), nameof(SettingCapsuleTextSwapperResolution), nameof(SettingCapsuleFloatSliderBrightness), nameof(SettingCapsuleToggleLensFlare), nameof(SettingCapsuleToggleAutoRotateInteriorCamera)] },
            new SettingsTabData { name = "AUDIO", capsules = [nameof(SettingCapsuleFloatSliderMasterVolume), nameof(SettingCapsuleFloatSliderVehicleVolume), nameof(SettingCapsuleFloatSliderMusicVolume), nameof(SettingCapsuleFloatSliderUserInterfaceVolume), nameof(SettingCapsuleFloatSliderAmbientVolume), nameof(SettingCapsuleAudioReset)] },
        ],
        steeringIcons = ["TILT", "BUTTONS", "WHEEL"],
        controllerIcons = ["PEDALS", "SLIDER PEDALS", "SLIDER", "BUTTONS"],
        unitTexts = ["METRIC", "IMPERIAL"],
        qualityTexts = ["LOW", "MEDIUM", "HIGH"],
        availableResolutions = ["1280x720", "1600x900", "1920x1080"],
        hudTransparencyMin = 10,
        hudTransparencyMax = 100,
        discordInvitationUrl = string.Empty,
    };

    /// <summary>The shipped file, checked; the built-in values (with the logged reason) when it is missing or breaks a rule.</summary>
    public static MenuPanelsData Load(AssetCatalog assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (!assets.TryLoad<MenuPanelsData>(AssetPath, out var data))
        {
            Log.Error($"Using the built-in settings panel values in place of '{AssetPath}'.");
            return BuiltIn();
        }

        // Only AssetException, the type Fail throws, is caught; another kind of exception from
        // Validate would reach the caller.
        try
        {
            data.Validate();
            return data;
        }
        catch (AssetException e)
        {
            Log.Error(e.Message + " Using the built-in settings panel values.");
            return BuiltIn();
        }
    }

    /// <summary>Checks the rules the panel relies on.</summary>
    /// <exception cref="AssetException">A rule is broken; the message names the file and the field.</exception>
    public void Validate()
    {
        Count(steeringIcons, nameof(steeringIcons), SteeringOptions);
        Count(controllerIcons, nameof(controllerIcons), ControllerOptions);
        Count(unitTexts, nameof(unitTexts), UnitOptions);
        Count(qualityTexts, nameof(qualityTexts), QualityOptions);
        // JsonRequired only demands that the key is present, and an explicit null in the file
        // still gets through, hence the null test before the length.
        if (availableResolutions is null || availableResolutions.Length == 0)
        {
            Fail(nameof(availableResolutions), "at least one resolution is needed");
        }

        for (var i = 0; i < availableResolutions.Length; i++)
        {
            if (availableResolutions[i] is not { } entry || !ResolutionPattern().IsMatch(entry))
            {
                Fail($"availableResolutions[{Number(i)}]", "a resolution reads WIDTHxHEIGHT, as \"1920x1080\"");
            }
        }

        // One test covers both limits and reports either fault under hudTransparencyMax. Equal
        // limits fail too, since 10 and 10 would leave the slider no range.
        if (hudTransparencyMin < 0 || hudTransparencyMax <= hudTransparencyMin)
        {
            Fail(nameof(hudTransparencyMax), "the transparency slider needs 0 <= hudTransparencyMin < hudTransparencyMax");
        }

        if (tabs is null || tabs.Length == 0)
        {
            Fail(nameof(tabs), "at least one tab is needed");
        }

        // Has to follow the check on tabs, because it reads tabs.Length.
        if (currentTabOpened < 0 || currentTabOpened >= tabs.Length)
        {
            Fail(nameof(currentTabOpened), $"there is no tab {Number(currentTabOpened)}");
        }

        var known = SettingsCapsuleTemplates.Names;
        // Maps a capsule name to the index of its tab. It serves twice: TryAdd exposes a repeated
        // name, and the clutch check below looks up where its three capsules landed.
        var tabOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var t = 0; t < tabs.Length; t++)
        {
            var tab = tabs[t];
            if (tab is null || string.IsNullOrWhiteSpace(tab.name))
            {
                Fail($"tabs[{Number(t)}].name", "a tab needs a caption");
            }

            var capsules = tab.capsules ?? [];
            for (var c = 0; c < capsules.Length; c++)
            {
                if (capsules[c] is not { } name || !known.Contains(name))
                {
                    Fail($"tabs[{Number(t)}].capsules[{Number(c)}]", $"no capsule is named '{capsules[c]}'");
                }

                if (!tabOf.TryAdd(capsules[c], t))
                {
                    Fail($"tabs[{Number(t)}].capsules[{Number(c)}]", $"'{capsules[c]}' is in the panel twice");
                }
            }
        }

        // Holds the tab of the group members found so far. Members that no tab lists are skipped,
        // so a panel without the clutch capsule can still pass. With steering and gearbox in tab 0
        // and clutch in tab 1, the third pass fails.
        int? groupTab = null;
        foreach (var name in ClutchGroup)
        {
            if (tabOf.TryGetValue(name, out var t))
            {
                if (groupTab is { } first && first != t)
                {
                    Fail(nameof(tabs), "the steering, gearbox and clutch capsules must share a tab");
                }

                groupTab = t;
            }
        }
    }

    /// <summary>
    /// Both sides take three to five digits without a leading zero, so 100 to 99999. "1280x720"
    /// matches; "1920 x 1080", "1280X720" and "0800x600" do not.
    /// </summary>
    [GeneratedRegex("^[1-9][0-9]{2,4}x[1-9][0-9]{2,4}$")]
    private static partial Regex ResolutionPattern();

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A null array is reported like a wrong length, counted as 0. Three controller icons give "4
    /// options are needed, the file has 3". Blank entries are looked for only once the length is
    /// right.
    /// </summary>
    private static void Count(string[]? values, string field, int expected)
    {
        if (values is null || values.Length != expected)
        {
            Fail(field, $"{Number(expected)} options are needed, the file has {Number(values?.Length ?? 0)}");
        }

        for (var i = 0; i < values.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(values[i]))
            {
                Fail($"{field}[{Number(i)}]", "an option needs a text");
            }
        }
    }

    /// <summary>
    /// DoesNotReturn lets the compiler treat a value as non-null after a caller's null check has
    /// called this, and the callers go on to index those arrays. It must therefore throw on every
    /// path.
    /// </summary>
    [DoesNotReturn]
    private static void Fail(string field, string problem) =>
        throw new AssetException(AssetPath, field, $"Asset '{AssetPath}', field '{field}': {problem}.", null);
}
