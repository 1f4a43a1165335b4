using System.Numerics;
using Tharsa.Engine.Mathematics;

namespace Tharsa.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> chosen by dragging. The fill's
/// anchors and the handle's anchors follow the value along <see cref="Direction"/>; dragging maps the
/// finger's position along the handle's parent rectangle (the slide area) to the value. Pressing the
/// handle keeps the grab point under the finger; pressing beside it jumps there.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private bool held;
    private Vector2 grabOffset;

    public Slider()
    {
        OnValueChanged = new UiEvent<float>(this, nameof(OnValueChanged));
        OnRelease = new UiEvent<float>(this, nameof(OnRelease));
    }

    /// <summary>Raised with the new value whenever it changes, by dragging or by code (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> OnValueChanged { get; }

    /// <summary>Raised once with the value when the finger that pressed the slider lifts.</summary>
    public UiEvent<float> OnRelease { get; }

    /// <summary>The bar that grows with the value (its anchors are set by the slider).</summary>
    public RectLayout? FillRect { get; set; }

    /// <summary>The handle that moves with the value (its anchors are set by the slider); its parent is the slide area.</summary>
    public RectLayout? HandleRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = Finite(value, nameof(MinValue));
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = Finite(value, nameof(MaxValue));
            Set(this.value, notify: true);
        }
    }

    /// <summary>Whether the value snaps to whole numbers (halves round to even).</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to the range and snapped when whole; setting a new one raises <see cref="OnValueChanged"/>.</summary>
    /// <exception cref="ArgumentException">A value that is not finite.</exception>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies in the range, 0..1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = MathUtil.Lerp(minValue, maxValue, Finite(value, nameof(NormalizedValue)));
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (fill and handle still follow).</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsPointerDown)
        {
            return;
        }

        held = true;
        grabOffset = Vector2.Zero;
        if (HandleRect is { IsDestroyed: false } handle && handle.ContainsScreenPoint(eventData.Position)
            && Track().ScreenToLocal(eventData.Position, out var pressed))
        {
            grabOffset = pressed - HandleCentreInTrack(handle);
            return;
        }

        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (held && IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        var wasHeld = held;
        held = false;
        base.OnPointerUp(eventData);
        if (wasHeld)
        {
            OnRelease.Invoke(value);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnDisable()
    {
        held = false;
        base.OnDisable();
    }

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        Finite(input, nameof(Value));
        var v = Math.Clamp(input, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == value)
        {
            UpdateVisuals();
            return;
        }

        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var at = Reversed ? 1f - t : t;
        if (FillRect is { IsDestroyed: false } fill)
        {
            if (Horizontal)
            {
                fill.SetAnchors(new Vector2(Reversed ? at : 0f, 0f), new Vector2(Reversed ? 1f : at, 1f));
            }
            else
            {
                fill.SetAnchors(new Vector2(0f, Reversed ? at : 0f), new Vector2(1f, Reversed ? 1f : at));
            }
        }

        if (HandleRect is { IsDestroyed: false } handle)
        {
            handle.SetAnchors(Horizontal ? new Vector2(at, 0f) : new Vector2(0f, at), Horizontal ? new Vector2(at, 1f) : new Vector2(1f, at));
        }
    }

    private RectLayout Track() =>
        HandleRect is { IsDestroyed: false } h && h.ParentLayout is { } handleArea ? handleArea
        : FillRect is { IsDestroyed: false } f && f.ParentLayout is { } fillArea ? fillArea
        : GetComponent<RectLayout>() ?? RectLayout.Of(Object);

    private Vector2 HandleCentreInTrack(RectLayout handle)
    {
        var centre = handle.LocalToCanvas((handle.RectMin + handle.RectMax) * 0.5f);
        return Track().CanvasToLocal(centre, out var local) ? local : Vector2.Zero;
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var track = Track();
        if (!track.ScreenToLocal(screenPoint, out var local))
        {
            return;
        }

        local -= grabOffset;
        var min = track.RectMin;
        var max = track.RectMax;
        var t = Horizontal ? (local.X - min.X) / (max.X - min.X) : (local.Y - min.Y) / (max.Y - min.Y);
        if (!float.IsFinite(t))
        {
            return;
        }

        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private static float Finite(float v, string name) =>
        float.IsFinite(v) ? v : throw new ArgumentException($"{name} must be finite, got {v}.", name);
}
