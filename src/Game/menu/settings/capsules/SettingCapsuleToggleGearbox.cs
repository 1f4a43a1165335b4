/*
 * Ties the switch to the game's gearbox field. OnStart reads the state and remembers it, Switch
 * writes, stores and announces each accepted flip and then runs the clutch rule, and OnDestroy
 * reports a changed end state.
 */
namespace Tharsa.Game.Menu;

/// <summary>Gearbox: on is automatic ("VehicleGearboxType" 0, <c>OnGearboxChanged</c>); the automatic gearbox locks the clutch.</summary>
public sealed class SettingCapsuleToggleGearbox : SettingCapsuleToggle
{
    public SettingsManager? manager;
    public SettingCapsuleToggleClutch? clutch;
    public bool startState;

    public override void Switch()
    {
        if (Manager is not { } game || !Flip())
        {
            return;
        }

        game._autoGearbox = isOn;
        game.PersistentData.SaveVehicleGearboxType(isOn ? 0 : 1);
        Hub.OnGearboxChangedInvoke(isOn);
        PlaySwitchSound(isOn);
        // The call carries no gearbox state, only the panel's manager, so it comes after
        // _autoGearbox has its new value.
        ClutchRule.AfterGearboxSwitch(manager);
    }

    protected override void OnStart()
    {
        base.OnStart();
        manager ??= GetComponentInParent<SettingsManager>(includeInactive: true);
        isOn = Manager?._autoGearbox ?? true;
        startState = isOn;
        toggle?.TranslateInstantly(isOn);
    }

    protected override void OnDestroy()
    {
        if (HasStarted && isOn != startState)
        {
            Report("OnSettingGearboxChangedTo" + AutoOrManual(isOn));
        }
    }
}
