using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// A slide-down pedal: pulled down it gives up to 1, released it springs back up to its rest on real time
/// (2 per second, so from the bottom within half a second).
/// </summary>
public sealed class SliderPedal : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The pedal's anchored height at its top (rest) and at its bottom, in canvas units.</summary>
    public float maxVertical;
    public float minVertical = -200f;
    public RectLayout? pedal;
    public Image? bar;
    public bool applyEngineStart;

    /// <summary>The pedal between bottom (0) and top (1); 1 at rest.</summary>
    public float clampedPosition = 1f;
    public float maxScreenVertical;
    public float minScreenVertical;
    public bool reset;

    /// <summary>How far the pedal is pressed: 0 at rest, 1 fully down.</summary>
    public float ClampedValue() => 1f - MathUtil.Clamp01(clampedPosition);

    public void OnBeginDrag(PointerEventData eventData)
    {
        reset = false;

        // The canvas may have been resized since the start step measured the travel.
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

        clampedPosition = fraction;
        PlacePedal();
    }

    public void OnEndDrag(PointerEventData eventData) => reset = true;

    protected override void OnStart() => MeasureTravel();

    protected override void OnUpdate()
    {
        if (reset)
        {
            if (clampedPosition < 1f)
            {
                clampedPosition += 2f * Clock.RealDeltaTime;
            }
            else
            {
                clampedPosition = 1f;
                reset = false;
            }

            PlacePedal();
        }

        if (bar is not null)
        {
            bar.FillAmount = MathUtil.Clamp01(clampedPosition);
        }
    }

    private void MeasureTravel()
    {
        if (pedal is null)
        {
            return;
        }

        ControlTravel.Measure(pedal, minVertical, maxVertical, out minScreenVertical, out maxScreenVertical);
        PlacePedal();
    }

    private void PlacePedal()
    {
        if (pedal is not null)
        {
            ControlTravel.Place(pedal, minScreenVertical, maxScreenVertical, MathUtil.Clamp01(clampedPosition));
        }
    }
}
