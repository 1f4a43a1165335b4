/*
 * Ties the icon arrows to the game's throttle and brake choice: the base class starts on the
 * validated stored index, and each arrow step reaches Apply through OnStepped.
 */
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Menu;

/// <summary>Throttle and brake: 0 pedals, 1 slider pedals, 2 slider, 3 buttons ("VehicleEngineControl", <c>OnDrivingModeChanged</c>).</summary>
public sealed class SettingCapsuleIconSwapperController : StoredIconSwapper
{
    public static readonly string[] AnalyticsNames = ["Pedals", "SliderPedals", "Slider", "Buttons"];

    protected override IReadOnlyList<string> ChoiceNames => AnalyticsNames;

    protected override string ChangedEventPrefix => "OnSettingControllerChangedTo";

    protected override int ReadStoredIndex() => Manager is { } game ? CustomInput.ValidEngineControl(game._engineControl) : 0;

    protected override void Apply()
    {
        if (Manager is not { } game)
        {
            return;
        }

        // The field and the stored value are written before the event, so a listener that reads
        // them finds the new index.
        game._engineControl = currentIndex;
        game.PersistentData.SaveVehicleEngineControl(currentIndex);
        Hub.OnDrivingModeChangedInvoke(currentIndex);
    }
}
