using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.UI;

namespace Tharsa.Game.Scenes;

/// <summary>
/// What the scene builders add to <see cref="UiParts"/>: canvases, their full-size buttons and the fade overlay
/// (canvas units, y up, 1920 × 1080 reference).
/// </summary>
internal static class UiBuild
{
    /// <summary>A canvas of the game: narrower screens than 16:9 keep the reference width, so the HUD's columns keep their room.</summary>
    public static Canvas Canvas(SceneBuildContext ctx, string name, int sortOrder)
    {
        var canvas = ctx.Create(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.KeepsReferenceWidth = true;
        return canvas;
    }

    /// <summary>A rounded button with a centred bold label over its whole face; the image is its target graphic, so presses tint it.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, string text, Color textColor, float fontSize = 40f)
    {
        var layout = UiParts.Rect(parent, name, anchor, position, size);
        var image = UiParts.Image(layout, fill, MathF.Min(size.X, size.Y) * 0.22f, catchesTouches: true);
        var button = layout.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        UiParts.Label(UiParts.Fill(layout.Object, "Label"), text, fontSize, textColor, HorizontalAlign.Center, bold: true);
        return button;
    }

    /// <summary>The full-screen fade image on its own canvas above everything; it starts black and blocking.</summary>
    public static Image FadeOverlay(SceneBuildContext ctx)
    {
        var canvas = Canvas(ctx, "FadeCanvas", 1000);
        return UiParts.Image(UiParts.Fill(canvas.Object, "BlackImage"), Color.Black, catchesTouches: true);
    }
}
