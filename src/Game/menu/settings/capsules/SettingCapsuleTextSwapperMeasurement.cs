/*
 * Keeps the metric or imperial choice: each arrow lets the base class step, wrap and show the
 * text, then Apply writes the new index to the game and storage and raises the event.
 */
namespace Tharsa.Game.Menu;

/// <summary>Units: text 0 metric, 1 imperial ("Measurement" holds the index, <c>OnMeasurementUnitChanged</c>); the arrows wrap.</summary>
public sealed class SettingCapsuleTextSwapperMeasurement : SettingCapsuleTextSwapper
{
    public override void Next()
    {
        base.Next();
        Apply();
    }

    public override void Previous()
    {
        base.Previous();
        Apply();
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The ?? binds before the conditional, so a missing game counts as metric, index 0.
        currentIndex = Manager?._metricSystem ?? true ? 0 : 1;
        SetCurrentText(currentIndex);
    }

    private void Apply()
    {
        if (texts.Length == 0 || Manager is not { } game)
        {
            return;
        }

        game._metricSystem = currentIndex == 0;
        game.PersistentData.SaveMeasurement(currentIndex);
        Hub.OnMeasurementUnitChangedInvoke(game._metricSystem);
    }
}
