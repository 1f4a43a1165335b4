using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>Small building helpers the profile panels' templates share.</summary>
internal static class ProfileUi
{
    /// <summary>A themed, centred bold text that shrinks to fit.</summary>
    public static Label Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, UItextType type, HorizontalAlign align = HorizontalAlign.Center, bool richText = true)
    {
        var label = UiParts.Label(UiParts.Rect(parent, name, anchor, position, size), text, fontSize, Color.White, align, bold: true, richText: richText);
        label.BestFit = true;
        label.MinFontSize = fontSize * 0.5f;
        UiParts.Themed(label, type);
        return label;
    }

    /// <summary>A themed button at a place.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption, UIimageType fill)
        => UiParts.ThemedButton(UiParts.Rect(parent, name, anchor, position, size), caption, fill, UItextType.button, HudPaint.Current());
}
