using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>Feeds the drive slider's throttle and brake to the touch provider's slider pair, swapped while the truck is in reverse.</summary>
public sealed class EngineControlSlider : SwappedTouchPair
{
    public DoubleSlider? slider;

    /// <summary>Turns the slider on or off; turning it on measures its travel.</summary>
    public void SetSlider(bool active)
    {
        if (slider is null)
        {
            return;
        }

        slider.Enabled = active;
        if (active)
        {
            slider.Initialize();
        }
    }

    protected override bool TryRead(out float throttle, out float brake)
    {
        if (slider is null)
        {
            throttle = brake = 0f;
            return false;
        }

        throttle = slider.SliderThrottle();
        brake = slider.SliderBrake();
        return true;
    }

    protected override void Write(MobileInputProvider provider, float throttle, float brake)
    {
        provider.SliderThrottle = throttle;
        provider.SliderBrake = brake;
    }
}
