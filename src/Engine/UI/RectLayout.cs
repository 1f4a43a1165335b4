using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>
/// Places a UI object in its parent's rectangle. Values follow the designers' convention: x grows to
/// the right and y upwards; anchors and pivot are fractions of the parent's and the object's own
/// rectangle with (0, 0) at the bottom left. The anchored position moves the pivot away from the anchor
/// reference point, in canvas units. Scale and rotation (degrees, counter-clockwise) turn the object
/// about its pivot; the object's <see cref="Transform"/> is not used by the UI.
/// </summary>
/// <remarks>
/// Computed values (<see cref="Size"/>, <see cref="CanvasRect"/>, <see cref="ScreenRect"/>) are worked out
/// when read and kept until something they depend on changes. <see cref="CanvasRect"/> and
/// <see cref="ScreenRect"/> are y-down like the screen, with the origin at the top left.
/// The root of a canvas is the object carrying the <see cref="Canvas"/>: its rectangle is the whole canvas.
/// </remarks>
public sealed partial class RectLayout : Component
{
    private static int stampSource;

    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f);
    private Vector2 localScale = Vector2.One;
    private float rotation;

    /// <summary>Anchor of the lower left corner, in 0..1 of the parent (0.5, 0.5 by default).</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value, nameof(AnchorMin));
    }

    /// <summary>Anchor of the upper right corner, in 0..1 of the parent (0.5, 0.5 by default).</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value, nameof(AnchorMax));
    }

    /// <summary>The point the object is placed by, scaled and turned about, in 0..1 of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value, nameof(Pivot));
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value, nameof(AnchoredPosition));
    }

    /// <summary>Size beyond what the anchors span; with both anchors together it is the size (100 × 100 by default).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value, nameof(SizeDelta));
    }

    /// <summary>Scale about the pivot; children scale with it. Negative values mirror.</summary>
    public Vector2 LocalScale
    {
        get => localScale;
        set => Set(ref localScale, value, nameof(LocalScale));
    }

    /// <summary>Turn about the pivot, degrees counter-clockwise; children turn with it.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentException($"{nameof(Rotation)} must be finite, got {value}.", nameof(value));
            }

            if (rotation != value)
            {
                rotation = value;
                dirty = true;
            }
        }
    }

    /// <summary>Width and height of the rectangle in canvas units, before scale.</summary>
    public Vector2 Size
    {
        get
        {
            Ensure();
            return size;
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The root canvas this object is drawn in, or null when it is in none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Ensure();
            return canvas;
        }
    }

    /// <summary>The layout this one is placed in (the nearest ancestor with one), or null at a canvas root.</summary>
    public RectLayout? ParentLayout
    {
        get
        {
            Ensure();
            return parentLayout;
        }
    }

    /// <summary>Scale from this rectangle's units to canvas units, all ancestors included.</summary>
    public Vector2 LossyScale
    {
        get
        {
            Ensure();
            return lossyScale;
        }
    }

    /// <summary>Turn in degrees counter-clockwise, all ancestors included.</summary>
    public float TotalRotation
    {
        get
        {
            Ensure();
            return totalRotation;
        }
    }

    /// <summary>Where the pivot is, in canvas units (y down, origin top left). Setting it moves the anchored position.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            Ensure();
            return toCanvas.Translation;
        }
        set
        {
            RequireFinite(value, nameof(CanvasPosition));
            Ensure();
            if (parentLayout is null)
            {
                return;
            }

            if (!parentLayout.CanvasToLocal(value, out var inParent))
            {
                return;
            }

            AnchoredPosition = anchoredPosition + (inParent - PivotInParent());
        }
    }

    /// <summary>Where the pivot is, in screen pixels (y down, origin top left). Setting it moves the anchored position.</summary>
    public Vector2 ScreenPosition
    {
        get => CanvasPosition * ScreenScale;
        set => CanvasPosition = value / ScreenScale;
    }

    /// <summary>The rectangle in canvas units; for a turned rectangle, the upright box around it.</summary>
    public UiRect CanvasRect
    {
        get
        {
            Ensure();
            return BoundsOf(RectMin, RectMax, 1f);
        }
    }

    /// <summary>The rectangle in screen pixels; for a turned rectangle, the upright box around it.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Ensure();
            return BoundsOf(RectMin, RectMax, ScreenScale);
        }
    }

    /// <summary>
    /// Position of this object in its canvas's drawing order (0 is the canvas root, larger is drawn later
    /// and so on top); -1 when the object is not shown in a canvas. Counted when asked.
    /// </summary>
    public int DrawOrder => Canvas is { } c ? c.DrawOrderOf(this) : -1;

    /// <summary>True when the object is active and inside a canvas.</summary>
    public bool IsShown => Object.ActiveInHierarchy && Canvas is not null;

    /// <summary>Lower left corner of the rectangle relative to the pivot, in its own units (y up).</summary>
    internal Vector2 RectMin => -pivot * size;

    /// <summary>Upper right corner of the rectangle relative to the pivot, in its own units (y up).</summary>
    internal Vector2 RectMax => (Vector2.One - pivot) * size;

    internal float ScreenScale => canvas?.ScaleFactor ?? 1f;

    /// <summary>The layout on <paramref name="target"/>, added when it has none.</summary>
    public static RectLayout Of(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<RectLayout>() ?? target.AddComponent<RectLayout>();
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent: anchors at its corners, no size delta, no offset.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size delta so that the rectangle is <paramref name="value"/> with the current anchors.</summary>
    public void SetSize(Vector2 value)
    {
        RequireFinite(value, nameof(value));
        Ensure();
        SizeDelta = value - ((anchorMax - anchorMin) * parentSize);
    }

    /// <summary>Whether a screen point falls in the rectangle, with scale and turn taken into account.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Ensure();
        return ContainsCanvasPoint(screenPoint / ScreenScale);
    }

    /// <summary>
    /// A screen point in this rectangle's own units relative to its pivot (y up). False when the rectangle
    /// is scaled to nothing.
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        Ensure();
        return CanvasToLocal(screenPoint / ScreenScale, out local);
    }

    /// <summary>A point in this rectangle's own units relative to its pivot (y up), in screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        Ensure();
        return Vector2.Transform(local, toCanvas) * ScreenScale;
    }

    protected internal override void OnCreate() => dirty = true;

    private void Set(ref Vector2 field, Vector2 value, string name)
    {
        RequireFinite(value, name);
        if (field != value)
        {
            field = value;
            dirty = true;
        }
    }

    private static void RequireFinite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            throw new ArgumentException($"{name} must be finite, got {v}.", name);
        }
    }

    private static float ToRadians(float degrees) => degrees * MathUtil.Deg2Rad;
}
