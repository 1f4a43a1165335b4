using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Menu;

/// <summary>Steering: 0 tilt, 1 buttons, 2 the on-screen wheel ("VehicleSteering", <c>OnSteeringChanged</c>). Choosing the wheel locks the clutch.</summary>
public sealed class SettingCapsuleIconSwapperSteering : SettingCapsuleIconSwapper
{
    public static readonly string[] AnalyticsNames = ["Tilt", "Buttons", "Wheel"];

    public SettingsManager? manager;
    public SettingCapsuleToggleClutch? clutch;
    public int startIndex;

    public override void Next()
    {
        if (content.Count == 0)
        {
            return;
        }

        base.Next();
        Apply();
    }

    public override void Previous()
    {
        if (content.Count == 0)
        {
            return;
        }

        base.Previous();
        Apply();
    }

    protected override void OnStart()
    {
        base.OnStart();
        manager ??= GetComponentInParent<SettingsManager>(includeInactive: true);
        currentIndex = Manager is { } game ? CustomInput.ValidSteering(game._steering) : 0;
        startIndex = currentIndex;
        SetCurrentContent(currentIndex);
    }

    protected override void OnDestroy()
    {
        if (HasStarted && currentIndex != startIndex && currentIndex >= 0 && currentIndex < AnalyticsNames.Length)
        {
            Report("OnSettingSteeringChangedTo" + AnalyticsNames[currentIndex]);
        }
    }

    private void Apply()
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
