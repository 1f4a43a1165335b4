using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>A capsule with a whole-number slider; its value changes call <see cref="OnSliderChange"/>.</summary>
public class SettingCapsuleIntSlider : SettingCapsule
{
    public Slider? slider;
    public Image? sliderFill;

    public virtual void OnSliderChange()
    {
    }
}
