using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Feeds the two slide-down pedals to the touch provider's slider-pedal pair, swapped while the truck is
/// in reverse (the brake pedal then drives backwards).
/// </summary>
public sealed class EngineControlSliderPedals : SwappedTouchPair
{
    public SliderPedal? throttlePedal;
    public SliderPedal? brakePedal;

    /// <summary>Turns both slide-down pedals on or off.</summary>
    public void SetSliderPedals(bool active)
    {
        if (throttlePedal is not null)
        {
            throttlePedal.Enabled = active;
        }

        if (brakePedal is not null)
        {
            brakePedal.Enabled = active;
        }
    }

    protected override bool TryRead(out float throttle, out float brake)
    {
        throttle = Pressed(throttlePedal);
        brake = Pressed(brakePedal);
        return true;
    }

    protected override void Write(MobileInputProvider provider, float throttle, float brake)
    {
        provider.SliderPedalThrottle = throttle;
        provider.SliderPedalBrake = brake;
    }

    private static float Pressed(SliderPedal? pedal) => pedal is null ? 0f : pedal.ClampedValue();
}
