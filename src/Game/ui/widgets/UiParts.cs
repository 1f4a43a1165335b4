using System.Numerics;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.UI;

/// <summary>Small helpers the interface templates and scene builders are built with (canvas units, y up, 1920 × 1080 reference).</summary>
internal static class UiParts
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>The panels' light text on their dark cards.</summary>
    public static readonly Color LightText = new(0.94f, 0.95f, 0.96f);

    /// <summary>The panels' dimmed text: captions and notes beside the light values.</summary>
    public static readonly Color DimText = new(0.6f, 0.67f, 0.72f);

    /// <summary>
    /// Stretches an animated panel content's root over its container and gives it an animator with the designer's
    /// <paramref name="states"/>. The animator runs on real time so the panel plays while the game is paused.
    /// </summary>
    public static Animator AnimatedPanelRoot(SceneObject root, IEnumerable<AnimatorStateData> states)
    {
        RectLayout.Of(root).Stretch();
        var animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.RealTime;
        animator.AddStates(states);
        return animator;
    }

    /// <summary>A child of <paramref name="parent"/> placed by its pivot at <paramref name="position"/> from the anchor point.</summary>
    public static RectLayout Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var layout = RectLayout.Of(parent.Runtime.CreateObject(name, parent));
        layout.SetAnchors(anchor, anchor);
        layout.Pivot = pivot ?? anchor;
        layout.AnchoredPosition = position;
        layout.SizeDelta = size;
        return layout;
    }

    /// <summary>A child that fills its parent, less <paramref name="inset"/> on every side.</summary>
    /// <summary>A child of <paramref name="parent"/> covering the share from <paramref name="min"/> to <paramref name="max"/> of it, with no margins.</summary>
    public static RectLayout Area(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        var layout = RectLayout.Of(parent.Runtime.CreateObject(name, parent));
        layout.SetAnchors(min, max);
        layout.SizeDelta = Vector2.Zero;
        layout.AnchoredPosition = Vector2.Zero;
        return layout;
    }

    public static RectLayout Fill(SceneObject parent, string name, float inset = 0f)
    {
        var layout = RectLayout.Of(parent.Runtime.CreateObject(name, parent));
        layout.Stretch();
        layout.SizeDelta = new Vector2(-2f * inset, -2f * inset);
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

    /// <summary>A rounded button with a centred bold caption; its image is the target graphic, so presses tint it.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, string caption, Color captionColor, float fontSize = 36f)
    {
        var layout = Rect(parent, name, anchor, position, size);
        var image = Image(layout, fill, MathF.Min(size.X, size.Y) * 0.22f, catchesTouches: true);
        var button = layout.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Fill(layout.Object, "Caption", 8f);
        Label(text, caption, fontSize, captionColor, HorizontalAlign.Center, bold: true);
        return button;
    }

    /// <summary>
    /// Makes <paramref name="layout"/> a themed panel button: a rounded image in the <paramref name="fill"/> role
    /// (grey without a theme) as its target graphic, the press animation, and a bold caption that shrinks to fit.
    /// </summary>
    public static Button ThemedButton(RectLayout layout, string caption, UIimageType fill, UItextType text, UserInterfaceHudColor? theme)
    {
        var image = Image(layout, theme is not null && HudPaint.ImageColor(theme, fill, 1f) is { } c ? c : Color.Gray, 24f, catchesTouches: true);
        Themed(image, fill);
        var button = layout.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        layout.Object.AddComponent<AnimatedButton>();
        var label = Label(Fill(layout.Object, "Caption", 6f), caption, 30f, Color.White, HorizontalAlign.Center, bold: true);
        label.BestFit = true;
        label.MinFontSize = 14f;
        label.WordWrap = false;
        Themed(label, text);
        return button;
    }

    /// <summary>Paints an element from the theme now and whenever the theme or opacity changes.</summary>
    public static UserInterfaceElementLoader Themed(Image image, UIimageType type)
    {
        var loader = image.Object.AddComponent<UserInterfaceElementLoader>();
        loader.elementType = UIelementType.image;
        loader.imageType = type;
        loader.imageComponent = image;
        return loader;
    }

    /// <summary>Paints a text from the theme now and whenever the theme changes.</summary>
    public static UserInterfaceElementLoader Themed(Label label, UItextType type)
    {
        var loader = label.Object.AddComponent<UserInterfaceElementLoader>();
        loader.elementType = UIelementType.text;
        loader.textType = type;
        loader.textComponent = label;
        return loader;
    }

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
