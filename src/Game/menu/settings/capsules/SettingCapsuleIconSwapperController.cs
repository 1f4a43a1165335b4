using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Menu;

/// <summary>Throttle and brake: 0 pedals, 1 slider pedals, 2 slider, 3 buttons ("VehicleEngineControl", <c>OnDrivingModeChanged</c>).</summary>
public sealed class SettingCapsuleIconSwapperController : SettingCapsuleIconSwapper
{
    public static readonly string[] AnalyticsNames = ["Pedals", "SliderPedals", "Slider", "Buttons"];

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
        currentIndex = Manager is { } game ? CustomInput.ValidEngineControl(game._engineControl) : 0;
        startIndex = currentIndex;
        SetCurrentContent(currentIndex);
    }

    protected override void OnDestroy()
    {
        if (HasStarted && currentIndex != startIndex && currentIndex >= 0 && currentIndex < AnalyticsNames.Length)
        {
            Report("OnSettingControllerChangedTo" + AnalyticsNames[currentIndex]);
        }
    }

    private void Apply()
    {
        if (Manager is not { } game)
        {
            return;
        }

        game._engineControl = currentIndex;
        game.PersistentData.SaveVehicleEngineControl(currentIndex);
        Hub.OnDrivingModeChangedInvoke(currentIndex);
    }
}
