/*
 * Measures the viewport and the content into four shared fields and works out from them how far
 * the content is past its ends and where it stands between them. The fields are a snapshot, so
 * UpdateBounds has to run after a move and before CalculateOffset reads them. Dragging and the
 * late step add the resulting offset to a position, and RubberDelta gives back part of it during
 * an elastic drag. Distances are in the units of the content's parent, so they can be added
 * straight to AnchoredPosition.
 */
using System.Numerics;

namespace Tharsa.Engine.UI;

/// <summary>Where the content and the viewport are, in the content's parent units, and how far the content is past its ends.</summary>
public sealed partial class ScrollView
{
    /// <summary>Reads both rectangles; false when there is no content or it has no parent layout.</summary>
    private bool UpdateBounds()
    {
        if (Content is not { IsDestroyed: false } content || content.ParentLayout is not { } frame)
        {
            return false;
        }

        var view = View;
        view.Ensure();
        if (!BoundsIn(view, frame, out viewMin, out viewMax) || !BoundsIn(content, frame, out contentMin, out contentMax))
        {
            return false;
        }

        // Content smaller than the view is padded around its pivot, so it rests where the designer put it.
        var size = contentMax - contentMin;
        var viewSize = viewMax - viewMin;
        // Padding makes both sizes equal, so the later checks never see content smaller than the
        // view. With a view of 0..100, content of 10..50 and pivot 0, d is 60 and the box becomes
        // 10..110; the offset is then -10, which brings the left edges together.
        if (size.X < viewSize.X)
        {
            var d = viewSize.X - size.X;
            contentMin.X -= d * content.Pivot.X;
            contentMax.X += d * (1f - content.Pivot.X);
        }

        if (size.Y < viewSize.Y)
        {
            var d = viewSize.Y - size.Y;
            contentMin.Y -= d * content.Pivot.Y;
            contentMax.Y += d * (1f - content.Pivot.Y);
        }

        return true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == ScrollMovement.Unrestricted)
        {
            return offset;
        }

        var min = contentMin + delta;
        var max = contentMax + delta;
        if (Horizontal)
        {
            // After padding the content is at least as wide as the view, so a gap can open at only
            // one end at a time.
            if (min.X > viewMin.X)
            {
                offset.X = viewMin.X - min.X;
            }
            else if (max.X < viewMax.X)
            {
                offset.X = viewMax.X - max.X;
            }
        }

        if (Vertical)
        {
            if (max.Y < viewMax.Y)
            {
                offset.Y = viewMax.Y - max.Y;
            }
            else if (min.Y > viewMin.Y)
            {
                offset.Y = viewMin.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>
    /// Divides the distance the content's start lies before the view's start by the hidden length:
    /// content -50..150 in a view of 0..100 gives 50 / 100 = 0.5. The result is not clamped, so
    /// content pulled past an end reads below 0 or above 1.
    /// </summary>
    private float GetNormalized(bool horizontal)
    {
        if (!UpdateBounds())
        {
            return 0f;
        }

        var contentStartAt = horizontal ? contentMin.X : contentMin.Y;
        var viewStartAt = horizontal ? viewMin.X : viewMin.Y;
        var hidden = horizontal ? (contentMax.X - contentMin.X) - (viewMax.X - viewMin.X) : (contentMax.Y - contentMin.Y) - (viewMax.Y - viewMin.Y);
        if (hidden <= 0f)
        {
            return viewStartAt > contentStartAt ? 1f : 0f;
        }

        return (viewStartAt - contentStartAt) / hidden;
    }

    /// <summary>
    /// Inverts GetNormalized: value 1 with 100 units hidden puts the content's start 100 before the
    /// view's start. The value is not clamped, and the move ignores the Horizontal and Vertical
    /// switches.
    /// </summary>
    private void SetNormalized(float value, bool horizontal)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"A normalized position must be finite, got {value}.", nameof(value));
        }

        if (!UpdateBounds())
        {
            return;
        }

        var content = Content!;
        var hidden = horizontal ? (contentMax.X - contentMin.X) - (viewMax.X - viewMin.X) : (contentMax.Y - contentMin.Y) - (viewMax.Y - viewMin.Y);
        var wantedStart = (horizontal ? viewMin.X : viewMin.Y) - (value * hidden);
        var delta = wantedStart - (horizontal ? contentMin.X : contentMin.Y);
        if (MathF.Abs(delta) > 0.001f)
        {
            var p = content.AnchoredPosition;
            content.AnchoredPosition = horizontal ? p with { X = p.X + delta } : p with { Y = p.Y + delta };
        }
    }

    /// <summary>The upright box of <paramref name="rect"/> in <paramref name="frame"/>'s units relative to its pivot.</summary>
    private static bool BoundsIn(RectLayout rect, RectLayout frame, out Vector2 min, out Vector2 max)
    {
        rect.Ensure();
        frame.Ensure();
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var a = rect.RectMin;
        var b = rect.RectMax;
        // All four corners are needed, because under rotation any of them can be the outermost one
        // in the frame.
        Span<Vector2> corners = [a, new Vector2(b.X, a.Y), b, new Vector2(a.X, b.Y)];
        foreach (var corner in corners)
        {
            if (!frame.CanvasToLocal(rect.LocalToCanvas(corner), out var p))
            {
                return false;
            }

            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return true;
    }

    /// <summary>
    /// Grows ever more slowly towards viewSize and keeps the sign of the pull: 100 units over a
    /// view of 100 give (1 - 1 / 1.55) * 100, about 35.5.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);
}
