using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>
/// The painting rules of the colour themes: panel fills take the HUD opacity as alpha, shadows the opacity
/// less 0.3 (never below 0), every other role is opaque. An alpha worked out from a 0..1 number is truncated
/// to a whole byte (0.7 gives 178/255).
/// </summary>
public static class HudPaint
{
    /// <summary>How much more transparent shadows are than panel fills.</summary>
    public const float ShadowOffset = 0.3f;

    /// <summary>The integer part of <paramref name="alpha"/> × 255, with the alpha held to 0..1 (NaN reads as 0).</summary>
    public static byte AlphaByte(float alpha) => float.IsNaN(alpha) ? (byte)0 : (byte)(int)(Math.Clamp(alpha, 0f, 1f) * 255f);

    /// <summary>The alpha a painted element gets for <paramref name="alpha"/>: a whole number of 1/255 steps.</summary>
    public static float Alpha(float alpha) => AlphaByte(alpha) / 255f;

    /// <summary>The colour's red, green and blue with the given alpha (truncated to a byte).</summary>
    public static Color WithAlpha(Color32 color, float alpha) => new(color.R / 255f, color.G / 255f, color.B / 255f, Alpha(alpha));

    /// <summary>The colour's red, green and blue, opaque.</summary>
    public static Color Opaque(Color32 color) => new(color.R / 255f, color.G / 255f, color.B / 255f, 1f);

    /// <summary>The colour an image of <paramref name="type"/> takes from <paramref name="theme"/>; null for the types that are not painted.</summary>
    public static Color? ImageColor(UserInterfaceHudColor theme, UIimageType type, float opacity)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return type switch
        {
            UIimageType.panelFill => WithAlpha(theme.panelFill, opacity),
            UIimageType.lightButton => Opaque(theme.lightButton),
            UIimageType.darkButton => Opaque(theme.darkButton),
            UIimageType.positiveButton => Opaque(theme.positiveButton),
            UIimageType.negativeButton => Opaque(theme.negativeButton),
            UIimageType.inAppButton => Opaque(theme.inAppButton),
            UIimageType.shadow => WithAlpha(theme.shadow, Math.Max(0f, opacity - ShadowOffset)),
            UIimageType.icon => Opaque(theme.iconButton),
            UIimageType.coinSide => Opaque(theme.coinSide),
            UIimageType.coinFace => Opaque(theme.coinFace),
            _ => null,
        };
    }

    /// <summary>The colour a text of <paramref name="type"/> takes from <paramref name="theme"/>; null for <see cref="UItextType.none"/>.</summary>
    public static Color? TextColor(UserInterfaceHudColor theme, UItextType type)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return type switch
        {
            UItextType.button => Opaque(theme.buttonText),
            UItextType.light => Opaque(theme.lightText),
            UItextType.dark => Opaque(theme.darkText),
            UItextType.positive => Opaque(theme.positiveText),
            UItextType.negative => Opaque(theme.negativeText),
            UItextType.iap => Opaque(theme.iapText),
            UItextType.coin => Opaque(theme.coinText),
            _ => null,
        };
    }

    /// <summary>
    /// The player's theme at <paramref name="index"/> of <paramref name="holder"/>. An index outside the list
    /// (a stale preference, a shortened catalogue) is logged and gives the default theme; null only without a catalogue.
    /// </summary>
    public static UserInterfaceHudColor? Theme(UserInterfaceHudColorHolder? holder, int index)
    {
        if (holder is null)
        {
            Log.Warning("No colour theme catalogue is loaded; nothing is repainted.");
            return null;
        }

        var themes = holder.hudColors ?? [];
        if (index >= 0 && index < themes.Length && themes[index] is { } theme)
        {
            return theme;
        }

        Log.Warning(string.Create(
            CultureInfo.InvariantCulture,
            $"Colour theme {index} is outside the {themes.Length} themes of the catalogue; painting with the default theme \"{holder.defaultHudColor?.colorName}\"."));
        return holder.defaultHudColor;
    }

    /// <summary>The catalogue the themed elements read: the scene's interface manager's, else the game manager's.</summary>
    public static UserInterfaceHudColorHolder? Catalogue()
    {
        var manager = GameManager.Instance;
        if (manager is null)
        {
            return null;
        }

        var ui = manager.userInterfaceManager;
        return ui != null && ui.hudColorHolder is { } holder ? holder : manager.hudColorHolder;
    }

    /// <summary>The theme in use (<see cref="GameManager._hudColor"/>), else the catalogue's default; null without a game manager.</summary>
    public static UserInterfaceHudColor? Current()
    {
        var manager = GameManager.Instance;
        return manager is null ? null : manager._hudColor ?? manager.hudColorHolder?.defaultHudColor;
    }

    /// <summary>The HUD opacity in use (<see cref="GameManager._hudTransparency"/>); 1 without a game manager.</summary>
    public static float Opacity() => GameManager.Instance?._hudTransparency ?? 1f;
}
