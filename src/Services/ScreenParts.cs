/*
 * Builds screen pieces in two steps: Fill or Place creates a child object under a parent and
 * returns its layout, then Paint or Write adds an image or a label to that layout's object. No
 * state is kept between calls.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Services;

/// <summary>The few layout pieces the services' own full-window screens (the video stand-in, the platform card) are built from.</summary>
internal static class ScreenParts
{
    public static RectLayout Fill(SceneObject parent, string name)
    {
        var layout = RectLayout.Of(parent.Runtime.CreateObject(name, parent));
        layout.Stretch();
        layout.SizeDelta = Vector2.Zero;
        return layout;
    }

    /// <summary>
    /// One anchor serves as both anchor points and as the pivot, so the position is the offset
    /// between matching points of parent and piece: anchor (0.5, 0.5) with position (0, 0) centres
    /// it.
    /// </summary>
    public static RectLayout Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var layout = RectLayout.Of(parent.Runtime.CreateObject(name, parent));
        layout.SetAnchors(anchor, anchor);
        layout.Pivot = anchor;
        layout.AnchoredPosition = position;
        layout.SizeDelta = size;
        return layout;
    }

    public static Image Paint(RectLayout layout, Color color, float corner, bool catchesTouches)
    {
        var image = layout.Object.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.CatchesTouches = catchesTouches;
        return image;
    }

    /// <summary>A bold, plain-text label (the screens show names and numbers, never markup).</summary>
    public static Label Write(RectLayout layout, string text, float size, Color color, HorizontalAlign align = HorizontalAlign.Center)
    {
        var label = layout.Object.AddComponent<Label>();
        label.RichText = false;
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = true;
        label.HorizontalAlign = align;
        label.VerticalAlign = VerticalAlign.Middle;
        // Labels do not catch touches, so text laid over a touchable image does not take its
        // presses.
        label.CatchesTouches = false;
        return label;
    }
}
