using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.UI;

/// <summary>
/// What a <see cref="Graphic"/> is handed when it draws: the painter, the canvas scale, the alpha of
/// the canvas groups above it, its layout, and helpers that turn parts of its rectangle into screen
/// rectangles. One context is reused for the whole canvas.
/// </summary>
public sealed class UiDrawContext
{
    private readonly List<UiRect> rawClips = new();
    private readonly List<UiRect> clips = new();
    private int suspended;

    internal UiDrawContext()
    {
    }

    public IUiPainter Painter { get; private set; } = null!;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScreenScale { get; private set; } = 1f;

    /// <summary>Product of the alphas of the canvas groups above the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The layout of the graphic being drawn.</summary>
    public RectLayout Layout { get; internal set; } = null!;

    /// <summary>Lower left corner of the graphic's rectangle relative to its pivot, in its own units (y up).</summary>
    public Vector2 LocalMin => Layout.RectMin;

    /// <summary>Upper right corner of the graphic's rectangle relative to its pivot, in its own units (y up).</summary>
    public Vector2 LocalMax => Layout.RectMax;

    /// <summary>Scale from the graphic's units to canvas units (negative where it is mirrored).</summary>
    public Vector2 LossyScale => Layout.LossyScale;

    /// <summary>The clip in force in screen pixels, or null.</summary>
    public UiRect? Clip => clips.Count == 0 || suspended > 0 ? null : clips[^1];

    internal bool HasClip => clips.Count > 0 && suspended == 0;

    /// <summary>
    /// A part of the graphic's rectangle (own units relative to the pivot, y up) as a screen rectangle
    /// to be turned about its centre by <paramref name="rotationDegrees"/> (clockwise on screen).
    /// </summary>
    public UiRect ScreenRectOf(Vector2 localMin, Vector2 localMax, out float rotationDegrees) =>
        Layout.DrawRectOf(localMin, localMax, ScreenScale, out rotationDegrees);

    /// <summary>A point of the graphic's rectangle (own units relative to the pivot, y up) in screen pixels.</summary>
    public Vector2 ScreenPointOf(Vector2 local) => Layout.LocalToCanvas(local) * ScreenScale;

    /// <summary><paramref name="color"/> tinted and faded by the canvas groups above.</summary>
    public Color Apply(Color color, Color tint) =>
        new(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A * Alpha);

    /// <summary>False when <paramref name="screenRect"/> lies wholly outside the clip in force.</summary>
    public bool IsVisible(UiRect screenRect)
    {
        if (!HasClip)
        {
            return true;
        }

        var clip = clips[^1];
        return screenRect.Right >= clip.X && screenRect.X <= clip.Right && screenRect.Bottom >= clip.Y && screenRect.Y <= clip.Bottom;
    }

    internal void Begin(IUiPainter painter, float screenScale)
    {
        Painter = painter;
        ScreenScale = screenScale;
        Alpha = 1f;
        suspended = 0;
        rawClips.Clear();
        clips.Clear();
    }

    internal void End()
    {
        ResumeClips();
        while (clips.Count > 0)
        {
            PopClip();
        }
    }

    internal void PushClip(UiRect rect)
    {
        rawClips.Add(rect);
        clips.Add(clips.Count == 0 ? rect : clips[^1].Intersect(rect));
        Painter.PushClip(rect);
    }

    internal void PopClip()
    {
        rawClips.RemoveAt(rawClips.Count - 1);
        clips.RemoveAt(clips.Count - 1);
        Painter.PopClip();
    }

    /// <summary>Lifts every clip for a graphic that ignores masks; <see cref="ResumeClips"/> puts them back.</summary>
    internal void SuspendClips()
    {
        if (suspended++ > 0)
        {
            return;
        }

        for (var i = 0; i < clips.Count; i++)
        {
            Painter.PopClip();
        }
    }

    internal void ResumeClips()
    {
        if (suspended == 0 || --suspended > 0)
        {
            return;
        }

        for (var i = 0; i < rawClips.Count; i++)
        {
            Painter.PushClip(rawClips[i]);
        }
    }
}
