using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// The manual clutch exists only with the manual gearbox and without the on-screen wheel. After a steering
/// change or a gearbox switch a manual clutch is forced to automatic and the clutch capsule locked, or the
/// capsule unlocked when neither condition holds any more (unlocking never changes the clutch). With no
/// clutch capsule started (its tab never shown, or none in the panel) the rule acts on the setting itself,
/// and the capsule draws its lock when it starts.
/// </summary>
public static class ClutchRule
{
    /// <summary>True while the clutch must stay automatic.</summary>
    public static bool IsLocked(int steering, bool autoGearbox) => steering == 2 || autoGearbox;

    public static void AfterSteeringChange(SettingsManager? manager)
    {
        if (GameManager.Instance is not { IsDestroyed: false } game)
        {
            return;
        }

        if (game._steering == 2)
        {
            Lock(manager, game);
        }
        else if (!game._autoGearbox)
        {
            Capsule(manager)?.SetGraphicState(false);
        }
    }

    public static void AfterGearboxSwitch(SettingsManager? manager)
    {
        if (GameManager.Instance is not { IsDestroyed: false } game)
        {
            return;
        }

        if (game._autoGearbox)
        {
            Lock(manager, game);
        }
        else if (game._steering != 2)
        {
            Capsule(manager)?.SetGraphicState(false);
        }
    }

    private static void Lock(SettingsManager? manager, GameManager game)
    {
        var clutch = Capsule(manager);
        if (!game._autoClutch)
        {
            if (clutch != null)
            {
                clutch.ForceClutchAuto(false);
            }
            else
            {
                game._autoClutch = true;
                game.PersistentData.SaveVehicleCluctchType(0);
                UiSignals.Hub.OnClutchChangedInvoke(true);
            }
        }

        clutch?.SetGraphicState(true);
    }

    private static SettingCapsuleToggleClutch? Capsule(SettingsManager? manager) =>
        manager != null && manager.clutchSetting is { IsDestroyed: false, HasStarted: true } clutch ? clutch : null;
}
