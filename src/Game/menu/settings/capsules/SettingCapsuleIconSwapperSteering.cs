using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Menu;

/// <summary>Steering: 0 tilt, 1 buttons, 2 the on-screen wheel ("VehicleSteering", <c>OnSteeringChanged</c>). Choosing the wheel locks the clutch.</summary>
public sealed class SettingCapsuleIconSwapperSteering : StoredIconSwapper
{
    public static readonly string[] AnalyticsNames = ["Tilt", "Buttons", "Wheel"];

    public SettingsManager? manager;
    public SettingCapsuleToggleClutch? clutch;

    protected override IReadOnlyList<string> ChoiceNames => AnalyticsNames;

    protected override string ChangedEventPrefix => "OnSettingSteeringChangedTo";

    protected override int ReadStoredIndex() => Manager is { } game ? CustomInput.ValidSteering(game._steering) : 0;

    protected override void OnStart()
    {
        // The clutch rule needs the panel's manager from the first step on.
        manager ??= GetComponentInParent<SettingsManager>(includeInactive: true);
        base.OnStart();
    }

    protected override void Apply()
    {
        if (Manager is not { } game)
        {
            return;
        }

        game._steering = currentIndex;
        game.PersistentData.SaveVehicleSteering(currentIndex);
        ClutchRule.AfterSteeringChange(manager);
        Hub.OnSteeringChangedInvoke(currentIndex);
    }
}
