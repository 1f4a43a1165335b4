using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The one-handle drive slider with a middle rest: up is throttle, down is brake. Released, the handle
/// springs back to the middle on real time, and its output keeps the last dragged value until it gets there.
/// </summary>
public sealed class DoubleSlider : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The handle's travel above and below its rest, in canvas units.</summary>
    public float maxDistance = 200f;
    public RectLayout? handle;
    public RectLayout? upperBars;
    public RectLayout? lowerBars;
    public Image? capsuleSlider;
    public bool applyEngineStart;

    /// <summary>The handle between bottom (0) and top (1); 0.5 at rest.</summary>
    public float clampedValue = 0.5f;

    /// <summary>The output, −1 (full brake) .. 1 (full throttle).</summary>
    public float sliderValue;
    public float maxScreenVertical;
    public float minScreenVertical;
    public bool reset;
    public bool ascend;
    public bool descend;

    /// <summary>The throttle share of the output, 0..1.</summary>
    public float SliderThrottle() => MathUtil.Clamp01(sliderValue);

    /// <summary>The brake share of the output, 0..1.</summary>
    public float SliderBrake() => MathUtil.Clamp01(-sliderValue);

    /// <summary>Reads the handle's screen travel; the slider stays off unless the slider engine control is chosen.</summary>
    public void Initialize()
    {
        if (GameManager.Instance is { IsDestroyed: false } manager && manager._engineControl != 2)
        {
            Enabled = false;
            return;
        }

        MeasureTravel();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        reset = false;

        // The canvas may have been resized since the travel was measured.
        MeasureTravel();
        if (applyEngineStart)
        {
            ControlEngineStart.ForceEngineOn();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!ControlTravel.TryFraction(minScreenVertical, maxScreenVertical, eventData.Position.Y, out var fraction))
        {
            return;
        }

        clampedValue = fraction;
        sliderValue = (2f * clampedValue) - 1f;
        PlaceHandle();
    }

    public void OnEndDrag(PointerEventData eventData) => reset = true;

    protected override void OnUpdate()
    {
        float a;
        if (clampedValue > 0.5f)
        {
            ascend = true;
            descend = false;
            a = MathUtil.Clamp01((clampedValue - 0.5f) * 2f);
            ScaleBars(a, 0f);
        }
        else if (clampedValue < 0.5f)
        {
            ascend = false;
            descend = true;
            a = MathUtil.Clamp01((0.5f - clampedValue) * 2f);
            ScaleBars(0f, a);
        }
        else
        {
            ascend = false;
            descend = false;
            a = 0f;
            ScaleBars(0f, 0f);
        }

        if (handle is not null)
        {
            handle.LocalScale = new Vector2(handle.LocalScale.X, 1.2f - (0.3f * a));
        }

        if (capsuleSlider is not null)
        {
            capsuleSlider.FillAmount = a;
        }

        if (!reset)
        {
            return;
        }

        var step = 2f * Clock.RealDeltaTime;
        if (clampedValue > 0.52f && ascend)
        {
            clampedValue -= step;
        }
        else if (clampedValue < 0.48f && descend)
        {
            clampedValue += step;
        }
        else
        {
            reset = false;
            clampedValue = 0.5f;
            sliderValue = 0f;
        }

        PlaceHandle();
    }

    private void ScaleBars(float upper, float lower)
    {
        // The bars keep the lower bars' width.
        var width = lowerBars?.LocalScale.X ?? 1f;
        if (upperBars is not null)
        {
            upperBars.LocalScale = new Vector2(width, upper);
        }

        if (lowerBars is not null)
        {
            lowerBars.LocalScale = new Vector2(width, lower);
        }
    }

    private void MeasureTravel()
    {
        if (handle is null)
        {
            return;
        }

        ControlTravel.Measure(handle, -maxDistance, maxDistance, out minScreenVertical, out maxScreenVertical);
        PlaceHandle();
    }

    private void PlaceHandle()
    {
        if (handle is not null)
        {
            ControlTravel.Place(handle, minScreenVertical, maxScreenVertical, clampedValue);
        }
    }
}
