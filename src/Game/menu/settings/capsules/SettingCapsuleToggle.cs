namespace Tharsa.Game.Menu;

/// <summary>A capsule with an on/off switch; the switch's handle calls <see cref="Switch"/>.</summary>
public class SettingCapsuleToggle : SettingCapsule
{
    public ToggleComponent? toggle;
    public bool isOn;

    public virtual void Switch()
    {
    }

    /// <summary>Flips <see cref="isOn"/> and starts the slide; false (nothing done) while the switch still slides.</summary>
    protected bool Flip()
    {
        if (toggle != null && toggle.IsSliding)
        {
            return false;
        }

        isOn = !isOn;
        toggle?.Translate(isOn, instant: false);
        return true;
    }

    /// <summary>The click for on, the reject sound for off.</summary>
    protected static void PlaySwitchSound(bool on)
    {
        if (on)
        {
            Sound?.PlayClick();
        }
        else
        {
            Sound?.PlayReject();
        }
    }

    /// <summary>"Auto" or "Manual", as the closing reports name a switch state.</summary>
    protected static string AutoOrManual(bool auto) => auto ? "Auto" : "Manual";
}
