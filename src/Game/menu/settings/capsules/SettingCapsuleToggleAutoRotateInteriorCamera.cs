/*
 * Ties the switch to the game's camera auto-rotation field, which it reads at start and writes and
 * stores on each accepted flip.
 */
namespace Tharsa.Game.Menu;

/// <summary>Interior camera auto-rotation: "AutoRotateInteriorCamera" 1 on, 0 off; the camera reads the setting.</summary>
public sealed class SettingCapsuleToggleAutoRotateInteriorCamera : SettingCapsuleToggle
{
    public override void Switch()
    {
        // The game is tested before Flip, so without one isOn and the handle stay as they were.
        if (Manager is not { } game || !Flip())
        {
            return;
        }

        game._camAutoRotate = isOn;
        game.PersistentData.SaveAutoRotateInteriorCamera(isOn ? 1 : 0);
        PlaySwitchSound(isOn);
    }

    protected override void OnStart()
    {
        base.OnStart();
        isOn = Manager?._camAutoRotate ?? true;
        toggle?.TranslateInstantly(isOn);
    }
}
