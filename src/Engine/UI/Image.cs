using System.Numerics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally with rounded corners, or a picture tinted by the colour. A fill
/// amount below 1 shows part of it: a bar from one edge or a pie around the centre.
/// </summary>
public sealed partial class Image : Graphic
{
    private float fillAmount = 1f;
    private float cornerRadius;
    private UiRect sourceRect = new(0f, 0f, 1f, 1f);

    /// <summary>The picture drawn, or null for a plain colour.</summary>
    public Picture? Picture { get; set; }

    /// <summary>The part of the picture drawn, in 0..1 of its width and height with (0, 0) at the top left.</summary>
    public UiRect SourceRect
    {
        get => sourceRect;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Width) || !float.IsFinite(value.Height))
            {
                throw new ArgumentException($"The source rectangle must be finite, got {value}.", nameof(value));
            }

            sourceRect = value;
        }
    }

    /// <summary>How a fill amount below 1 is shown; <see cref="FillMethod.None"/> draws the whole image.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts (see <see cref="UI.FillOrigin"/>).</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Whether a radial fill grows clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of the image shows, 0..1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentException("The fill amount must be a number.", nameof(value));
            }

            fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Radius of the rounded corners in canvas units (plain colours only); 0 for square corners.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentException($"The corner radius must be finite and not negative, got {value}.", nameof(value));
            }

            cornerRadius = value;
        }
    }

    /// <summary>Draws the picture at its own shape, as large as fits, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the picture's pixels (the source part of them). No picture, no change.</summary>
    public void SetNativeSize()
    {
        if (Picture is { } p)
        {
            Layout.SetSize(new Vector2(p.Width * MathF.Abs(sourceRect.Width), p.Height * MathF.Abs(sourceRect.Height)));
        }
    }

    protected internal override void OnPaint(UiDrawContext context)
    {
        var color = context.Apply(Color, Tint);
        var min = context.LocalMin;
        var max = context.LocalMax;
        if (color.A <= 0f || max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        if (PreserveAspect && Picture is not null)
        {
            FitToPicture(ref min, ref max);
        }

        var amount = FillMethod == FillMethod.None ? 1f : fillAmount;
        if (amount <= 0f)
        {
            return;
        }

        if (amount >= 1f)
        {
            DrawPiece(context, min, max, min, max, color, cornerRadius);
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = (max.X - min.X) * amount;
                var bar = FillOrigin == FillOrigin.Right ? (new Vector2(max.X - w, min.Y), max) : (min, new Vector2(min.X + w, max.Y));
                DrawPiece(context, bar.Item1, bar.Item2, min, max, color, cornerRadius);
                break;
            case FillMethod.Vertical:
                var h = (max.Y - min.Y) * amount;
                var column = FillOrigin == FillOrigin.Top ? (new Vector2(min.X, max.Y - h), max) : (min, new Vector2(max.X, min.Y + h));
                DrawPiece(context, column.Item1, column.Item2, min, max, color, cornerRadius);
                break;
            default:
                DrawRadial(context, min, max, amount, color);
                break;
        }
    }

    private void FitToPicture(ref Vector2 min, ref Vector2 max)
    {
        var picture = Picture!;
        var pictureAspect = picture.Width * MathF.Abs(sourceRect.Width) / (picture.Height * MathF.Abs(sourceRect.Height));
        if (!float.IsFinite(pictureAspect) || pictureAspect <= 0f)
        {
            return;
        }

        var size = max - min;
        var centre = (min + max) * 0.5f;
        var fitted = size.X / size.Y > pictureAspect ? new Vector2(size.Y * pictureAspect, size.Y) : new Vector2(size.X, size.X / pictureAspect);
        min = centre - (fitted * 0.5f);
        max = centre + (fitted * 0.5f);
    }

    /// <summary>Draws the part <paramref name="pieceMin"/>..<paramref name="pieceMax"/> of the image spanning <paramref name="fullMin"/>..<paramref name="fullMax"/>.</summary>
    private void DrawPiece(UiDrawContext context, Vector2 pieceMin, Vector2 pieceMax, Vector2 fullMin, Vector2 fullMax, Color color, float radius)
    {
        var rect = context.ScreenRectOf(pieceMin, pieceMax, out var rotation);
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var lossy = context.LossyScale;
        if (Picture is null)
        {
            var r = radius * context.ScreenScale * MathF.Min(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
            r = MathF.Min(r, MathF.Min(rect.Width, rect.Height) * 0.5f);
            context.Painter.FillRect(rect, color, r, rotation);
            return;
        }

        var full = fullMax - fullMin;
        var u = sourceRect.X + ((pieceMin.X - fullMin.X) / full.X * sourceRect.Width);
        var uw = (pieceMax.X - pieceMin.X) / full.X * sourceRect.Width;
        var v = sourceRect.Y + ((fullMax.Y - pieceMax.Y) / full.Y * sourceRect.Height);
        var vh = (pieceMax.Y - pieceMin.Y) / full.Y * sourceRect.Height;

        // A mirrored rectangle shows the picture mirrored: the painter flips on a negative source size.
        if (lossy.X < 0f)
        {
            u += uw;
            uw = -uw;
        }

        if (lossy.Y < 0f)
        {
            v += vh;
            vh = -vh;
        }

        context.Painter.DrawPicture(Picture, rect, new UiRect(u, v, uw, vh), color, rotation);
    }
}
