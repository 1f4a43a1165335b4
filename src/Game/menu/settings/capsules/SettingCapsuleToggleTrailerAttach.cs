/*
 * Ties the switch to the game's trailer attach field: read at start, then written, stored and
 * announced on each accepted flip.
 */
namespace Tharsa.Game.Menu;

/// <summary>Trailer attach: on is automatic ("TrailerAttachType" 0, <c>OnTrailerConnectionChanged</c>).</summary>
public sealed class SettingCapsuleToggleTrailerAttach : SettingCapsuleToggle
{
    public bool startState;

    public override void Switch()
    {
        if (Manager is not { } game || !Flip())
        {
            return;
        }

        game._autoAttach = isOn;
        // The stored number runs opposite to the switch: on saves 0, off saves 1.
        game.PersistentData.SaveTrailerAttachType(isOn ? 0 : 1);
        Hub.OnTrailerConnectionChangedInvoke(isOn);
        PlaySwitchSound(isOn);
    }

    protected override void OnStart()
    {
        base.OnStart();
        isOn = Manager?._autoAttach ?? true;
        startState = isOn;
        toggle?.TranslateInstantly(isOn);
    }

    protected override void OnDestroy()
    {
        // Compares the end states only, so switching off and on again reports nothing.
        if (HasStarted && isOn != startState)
        {
            Report("OnSettingTrailerAttachChangedTo" + AutoOrManual(isOn));
        }
    }
}
