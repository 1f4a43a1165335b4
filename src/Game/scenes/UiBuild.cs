using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Scenes;

/// <summary>Small helpers the scene builders lay their screens out with (canvas units, y up, 1920 × 1080 reference).</summary>
internal static class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static Canvas Canvas(SceneBuildContext ctx, string name, int sortOrder)
    {
        var canvas = ctx.Create(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object placed by its pivot at <paramref name="position"/> from the anchor point, <paramref name="size"/> big.</summary>
    public static RectLayout Rect(SceneBuildContext ctx, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var layout = RectLayout.Of(ctx.Create(name, parent));
        layout.SetAnchors(anchor, anchor);
        layout.Pivot = pivot ?? anchor;
        layout.AnchoredPosition = position;
        layout.SizeDelta = size;
        return layout;
    }

    /// <summary>An object that fills its parent.</summary>
    public static RectLayout Fill(SceneBuildContext ctx, string name, SceneObject parent)
    {
        var layout = RectLayout.Of(ctx.Create(name, parent));
        layout.Stretch();
        return layout;
    }

    public static Image Image(RectLayout layout, Color color, float cornerRadius = 0f, bool catchesTouches = false)
    {
        var image = layout.Object.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.CatchesTouches = catchesTouches;
        return image;
    }

    public static Label Label(RectLayout layout, string text, float fontSize, Color color, HorizontalAlign align = HorizontalAlign.Left, bool bold = false, bool richText = true)
    {
        var label = layout.Object.AddComponent<Label>();
        label.RichText = richText;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.HorizontalAlign = align;
        label.VerticalAlign = VerticalAlign.Middle;
        label.CatchesTouches = false;
        return label;
    }

    /// <summary>A rounded button with a centred bold label; the image is its target graphic, so presses tint it.</summary>
    public static Button Button(SceneBuildContext ctx, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, string text, Color textColor, float fontSize = 40f)
    {
        var layout = Rect(ctx, name, parent, anchor, position, size);
        var image = Image(layout, fill, cornerRadius: MathF.Min(size.X, size.Y) * 0.22f, catchesTouches: true);
        var button = layout.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        var caption = Fill(ctx, "Label", layout.Object);
        Label(caption, text, fontSize, textColor, HorizontalAlign.Center, bold: true);
        return button;
    }

    /// <summary>The full-screen fade image on its own canvas above everything; it starts black and blocking.</summary>
    public static Image FadeOverlay(SceneBuildContext ctx)
    {
        var canvas = Canvas(ctx, "FadeCanvas", 1000);
        var black = Fill(ctx, "BlackImage", canvas.Object);
        return Image(black, Color.Black, catchesTouches: true);
    }

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
