/*
 * Holds a palette as public fields that System.Text.Json fills: JsonInclude lets a field take
 * part, JsonRequired makes reading fail when its key is absent, and Color32JsonConverter converts
 * the colours. UserInterfaceHudColorHolder keeps four of these for fixed uses and an array for the
 * player's choice. RoleNames repeats the colour fields by name and is kept by hand, so a new role
 * has to be added in both places.
 */
using System.Text.Json.Serialization;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Core;

/// <summary>One colour theme of the interface: a name and one 8-bit RGBA colour per role.</summary>
public sealed class UserInterfaceHudColor
{
    /// <summary>
    /// Required means the key must be present, not that the text is filled, so an empty name still
    /// loads. It is no colour role and therefore stays out of RoleNames.
    /// </summary>
    [JsonInclude, JsonRequired]
    public string colorName = string.Empty;

    /// <summary>
    /// The colours have no initialisers, so a theme made with new(), as in the holder, carries
    /// default Color32 values until data is read.
    /// </summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 genericColor;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 panelFill;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 iconButton;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 lightButton;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 darkButton;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 positiveButton;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 negativeButton;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 inAppButton;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 buttonText;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 lightText;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 darkText;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 positiveText;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 negativeText;

    /// <summary>
    /// Spelled "iap" here but "inApp" in inAppButton, so a search of RoleNames by one prefix misses
    /// the other.
    /// </summary>
    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 iapText;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 coinSide;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 coinFace;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 coinText;

    [JsonInclude, JsonRequired, JsonConverter(typeof(Color32JsonConverter))]
    public Color32 shadow;

    /// <summary>The colour roles in their data order, for tools and checks.</summary>
    public static IReadOnlyList<string> RoleNames { get; } =
    [
        nameof(genericColor),
        nameof(panelFill),
        nameof(iconButton),
        nameof(lightButton),
        nameof(darkButton),
        nameof(positiveButton),
        nameof(negativeButton),
        nameof(inAppButton),
        nameof(buttonText),
        nameof(lightText),
        nameof(darkText),
        nameof(positiveText),
        nameof(negativeText),
        nameof(iapText),
        nameof(coinSide),
        nameof(coinFace),
        nameof(coinText),
        nameof(shadow),
    ];

    /// <summary>
    /// Gives the name alone, so two themes sharing a name look identical when printed.
    /// </summary>
    public override string ToString() => colorName;
}
