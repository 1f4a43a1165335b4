using Tharsa.Engine.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// A capsule with a 0..1 slider whose value doubles as the fill amount. The slider's value changes call
/// <see cref="OnSliderChange"/> and its release <see cref="Save"/>; a value changed but never released (the
/// panel closed or the tab changed under the finger) is committed when the capsule goes.
/// </summary>
public class SettingCapsuleFloatSlider : SettingCapsule
{
    public Slider? slider;
    public Image? sliderFill;

    /// <summary>Set by a change, cleared by a save: the slider holds a value not stored yet.</summary>
    protected bool unsaved;

    private float lastValue;

    /// <summary>The slider's value; once the slider has gone with the panel, the last value it held.</summary>
    protected float SliderValue
    {
        get
        {
            if (slider != null)
            {
                lastValue = slider.Value;
            }

            return lastValue;
        }
    }

    public virtual void OnSliderChange()
    {
    }

    public virtual void Save()
    {
    }

    /// <summary>What a release does apart from its sound: store the value (and hand it to whoever takes it on release).</summary>
    protected virtual void Commit()
    {
    }

    /// <summary>Puts the slider and the fill at <paramref name="value"/> without reporting a change.</summary>
    protected void Show(float value)
    {
        slider?.SetValueWithoutNotify(value);
        lastValue = slider != null ? slider.Value : value;
        SetFill(value);
    }

    protected void SetFill(float value)
    {
        if (sliderFill != null)
        {
            sliderFill.FillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        }
    }

    protected override void OnDisable()
    {
        if (unsaved)
        {
            unsaved = false;
            Commit();
        }
    }
}
