/*
 * Wraps UiParts and HudPaint so that the menu's panels can place and colour a control in one call.
 * Each builder reads the current theme when it runs; texts and cards are also passed to
 * UiParts.Themed with their theme type. The class holds no state, and the panel contents call it
 * while building their templates and when locking their buttons.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>The menu's small building blocks on the 1920 × 1080 reference canvas: themed buttons, texts and cards.</summary>
internal static class MenuUi
{
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, UIimageType fill = UIimageType.lightButton, UItextType text = UItextType.button)
    {
        var layout = UiParts.Rect(parent, name, anchor, position, size);
        return UiParts.ThemedButton(layout, caption, fill, text, HudPaint.Current());
    }

    public static Label Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, HorizontalAlign align = HorizontalAlign.Left, bool bold = false, UItextType type = UItextType.light)
    {
        var layout = UiParts.Rect(parent, name, anchor, position, size);
        var theme = HudPaint.Current();
        // White stands in both when there is no theme and when the theme gives no colour for this
        // type.
        var label = UiParts.Label(layout, text, fontSize, theme is not null && HudPaint.TextColor(theme, type) is { } c ? c : Color.White, align, bold);
        label.BestFit = true;
        // The smallest size follows the requested one: a 46-point text may go down to 23.
        label.MinFontSize = fontSize * 0.5f;
        UiParts.Themed(label, type);
        return label;
    }

    /// <summary>A themed rounded card that catches touches, so taps on it do not reach what lies behind.</summary>
    public static Image Card(RectLayout layout, UIimageType fill = UIimageType.panelFill, float radius = 28f)
    {
        var theme = HudPaint.Current();
        // The theme colour is asked for at the HUD's current opacity. The fallback is a fixed dark
        // colour that carries its own opacity.
        var image = UiParts.Image(layout, theme is not null && HudPaint.ImageColor(theme, fill, HudPaint.Opacity()) is { } c ? c : new Color(0.07f, 0.11f, 0.13f, 0.82f), radius, catchesTouches: true);
        UiParts.Themed(image, fill);
        return image;
    }

    /// <summary>"RRGGBB" in upper-case hex.</summary>
    public static string Hex(Color32 c) => c.R.ToString("X2") + c.G.ToString("X2") + c.B.ToString("X2");

    public static void SetInteractable(Button? button, bool interactable)
    {
        // The pattern fails for null as well as for a destroyed button, so panels can call this
        // before their button is built or after it is gone.
        if (button is { IsDestroyed: false })
        {
            button.Interactable = interactable;
        }
    }
}
