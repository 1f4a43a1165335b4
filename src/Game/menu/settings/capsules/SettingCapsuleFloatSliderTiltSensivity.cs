/*
 * Applies and announces the tilt sensitivity while the slider moves, but stores it only on release
 * or when the capsule is disabled.
 */
namespace Tharsa.Game.Menu;

/// <summary>Tilt sensitivity 0..1 ("TiltSensivity", <c>OnTiltSensivityChanged</c> on every change).</summary>
public sealed class SettingCapsuleFloatSliderTiltSensivity : SettingCapsuleFloatSlider
{
    public override void OnSliderChange()
    {
        if (Manager is not { } game)
        {
            return;
        }

        // Lets OnDisable commit a value that was never released.
        unsaved = true;
        game._tiltSensivity = SliderValue;
        SetFill(SliderValue);
        Hub.OnTiltSensivityChangedInvoke(SliderValue);
    }

    public override void Save()
    {
        unsaved = false;
        Commit();
        Sound?.PlayNegative();
    }

    protected override void Commit() => Data?.SaveTiltSensivity(SliderValue);

    protected override void OnStart()
    {
        base.OnStart();
        // Show does not notify, so opening the tab marks nothing unsaved.
        Show(Manager?._tiltSensivity ?? 0.5f);
    }
}
