/*
 * Turns a whole-number slider into the HUD opacity. OnStart places the slider from the game's
 * value; OnSliderChange writes each new opacity back, announces it and stores it with the colour
 * index. OnDestroy compares the last value with the one read at start and reports a difference.
 */
using System.Globalization;

namespace Tharsa.Game.Menu;

/// <summary>HUD transparency: the slider's value over its maximum is the opacity ("HudOpacity" with "HudColor", <c>OnHudChanged</c>).</summary>
public sealed class SettingCapsuleIntSliderHudTransparency : SettingCapsuleIntSlider
{
    /// <summary>The capsule's own setting of the slider when it starts plays no sound.</summary>
    public bool cancelFirstSound = true;
    public float startValue;

    public override void OnSliderChange()
    {
        // A maximum of zero is turned away here because the opacity below divides by it.
        if (Manager is not { } game || slider == null || slider.MaxValue == 0f)
        {
            return;
        }

        var opacity = slider.Value / slider.MaxValue;
        game._hudTransparency = opacity;
        Fill();
        Hub.OnHudChangedInvoke(game._hudColorIndex, opacity);
        game.PersistentData.SaveHudColor(game._hudColorIndex);
        game.PersistentData.SaveHudTransparency(opacity);
        if (cancelFirstSound)
        {
            cancelFirstSound = false;
        }
        else
        {
            Sound?.PlayNegative();
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Manager is not { } game || slider == null)
        {
            return;
        }

        // Read before the slider is set, since a change raised by that would rewrite
        // _hudTransparency.
        startValue = game._hudTransparency;
        slider.Value = slider.MaxValue * game._hudTransparency;
        Fill();
    }

    protected override void OnDestroy()
    {
        if (HasStarted && Manager is { } game && game._hudTransparency != startValue)
        {
            Report("OnSettingTransparencyChangedTo" + (game._hudTransparency * 100f).ToString("0", CultureInfo.InvariantCulture));
        }
    }

    private void Fill()
    {
        if (slider != null && sliderFill != null && slider.MaxValue != slider.MinValue)
        {
            // The fill counts from the minimum, the opacity from zero: at 60 on a 20 to 100 slider
            // the fill is 0.5 and the opacity 0.6.
            sliderFill.FillAmount = Math.Clamp((slider.Value - slider.MinValue) / (slider.MaxValue - slider.MinValue), 0f, 1f);
        }
    }
}
