using System.Numerics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>Working out the rectangle: which layout is the parent, and the mapping to canvas units.</summary>
public sealed partial class RectLayout
{
    private bool dirty = true;
    private bool parentResolved;
    private Transform? parentTransform;
    private RectLayout? parentLayout;
    private Canvas? ownCanvas;
    private Canvas? canvas;
    private int stamp;
    private int parentStamp;
    private Vector2 size;
    private Vector2 parentSize;
    private Vector2 parentPivot;
    private Matrix3x2 toCanvas = Matrix3x2.Identity;
    private Matrix3x2 fromCanvas = Matrix3x2.Identity;
    private bool invertible = true;
    private Vector2 lossyScale = Vector2.One;
    private float totalRotation;

    /// <summary>Changes every time the computed rectangle is worked out again; children compare it with what they used.</summary>
    internal int Stamp => stamp;

    /// <summary>A number no layout or canvas has used yet (stamps are compared, never ordered).</summary>
    internal static int NextStamp() => Interlocked.Increment(ref stampSource);

    /// <summary>Brings the computed rectangle up to date, parents first.</summary>
    internal void Ensure()
    {
        CheckParent();
        parentLayout?.Ensure();
        Refresh();
    }

    /// <summary>Like <see cref="Ensure"/> for walks that have just brought the parent up to date.</summary>
    internal void EnsureUnderFreshParent()
    {
        CheckParent();
        Refresh();
    }

    /// <summary>Makes the next read look for the parent layout and canvas again (a canvas was added or removed here).</summary>
    internal void InvalidateParent() => parentResolved = false;

    internal bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!invertible)
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(canvasPoint, fromCanvas);
        return true;
    }

    internal bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!CanvasToLocal(canvasPoint, out var p))
        {
            return false;
        }

        var min = RectMin;
        var max = RectMax;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    /// <summary>Maps a point of this rectangle's own units (relative to the pivot, y up) to canvas units.</summary>
    internal Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, toCanvas);

    /// <summary>The upright box around a part of the rectangle (own units, y up), times <paramref name="scale"/>.</summary>
    internal UiRect BoundsOf(Vector2 localMin, Vector2 localMax, float scale)
    {
        var a = LocalToCanvas(localMin);
        var b = LocalToCanvas(new Vector2(localMax.X, localMin.Y));
        var c = LocalToCanvas(localMax);
        var d = LocalToCanvas(new Vector2(localMin.X, localMax.Y));
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new UiRect(minX * scale, minY * scale, (maxX - minX) * scale, (maxY - minY) * scale);
    }

    /// <summary>
    /// A part of the rectangle (own units, y up) as the painter wants it: an upright screen rectangle
    /// turned about its centre by <paramref name="rotationDegrees"/> (clockwise on screen).
    /// </summary>
    internal UiRect DrawRectOf(Vector2 localMin, Vector2 localMax, float scale, out float rotationDegrees)
    {
        var centre = LocalToCanvas((localMin + localMax) * 0.5f) * scale;
        var extent = Vector2.Abs(localMax - localMin) * Vector2.Abs(lossyScale) * scale;
        rotationDegrees = totalRotation == 0f ? 0f : -totalRotation;
        return new UiRect(centre.X - (extent.X * 0.5f), centre.Y - (extent.Y * 0.5f), extent.X, extent.Y);
    }

    private Vector2 PivotInParent() =>
        (parentSize * (anchorMin + ((anchorMax - anchorMin) * pivot))) + anchoredPosition - (parentPivot * parentSize);

    private void CheckParent()
    {
        if (parentResolved
            && ReferenceEquals(Transform.Parent, parentTransform)
            && (parentLayout is null || !parentLayout.IsDestroyed)
            && (ownCanvas is null || !ownCanvas.IsDestroyed))
        {
            return;
        }

        parentTransform = Transform.Parent;
        parentResolved = true;
        dirty = true;
        parentLayout = null;
        for (var t = parentTransform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<RectLayout>();
            if (found is not null)
            {
                parentLayout = found;
                break;
            }
        }

        ownCanvas = parentLayout is null ? Object.GetComponent<Canvas>() : null;
    }

    private void Refresh()
    {
        var source = parentLayout?.stamp ?? ownCanvas?.FrameStamp ?? 0;
        if (!dirty && source == parentStamp)
        {
            return;
        }

        parentStamp = source;
        if (parentLayout is { } p)
        {
            canvas = p.canvas;
            parentSize = p.size;
            parentPivot = p.pivot;
            size = ((anchorMax - anchorMin) * parentSize) + sizeDelta;
            toCanvas = LocalMatrix(PivotInParent()) * p.toCanvas;
            lossyScale = p.lossyScale * localScale;
            totalRotation = p.totalRotation + rotation;
        }
        else if (ownCanvas is { } root)
        {
            // A canvas root fills the canvas whatever its own anchors say.
            canvas = root;
            parentSize = root.Size;
            parentPivot = Vector2.Zero;
            size = parentSize;
            toCanvas = new Matrix3x2(1f, 0f, 0f, -1f, pivot.X * size.X, size.Y - (pivot.Y * size.Y));
            lossyScale = Vector2.One;
            totalRotation = 0f;
        }
        else
        {
            // Outside any canvas: placed against an empty parent at the canvas origin, never drawn.
            canvas = null;
            parentSize = Vector2.Zero;
            parentPivot = Vector2.Zero;
            size = sizeDelta;
            toCanvas = LocalMatrix(anchoredPosition) * new Matrix3x2(1f, 0f, 0f, -1f, 0f, 0f);
            lossyScale = localScale;
            totalRotation = rotation;
        }

        invertible = Matrix3x2.Invert(toCanvas, out fromCanvas);
        stamp = NextStamp();
        dirty = false;
    }

    private Matrix3x2 LocalMatrix(Vector2 pivotInParent)
    {
        var m = Matrix3x2.CreateScale(localScale);
        if (rotation != 0f)
        {
            m *= Matrix3x2.CreateRotation(ToRadians(rotation));
        }

        return m * Matrix3x2.CreateTranslation(pivotInParent);
    }
}
