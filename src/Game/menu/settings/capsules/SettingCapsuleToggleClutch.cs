using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.UI;

namespace Tharsa.Game.Menu;

/// <summary>
/// Clutch: on is automatic ("VehicleClutchType" 0, <c>OnClutchChanged</c>). With the on-screen wheel or the
/// automatic gearbox it is forced to automatic and locked: blockers cover the switch and it turns grey. A
/// locked switch ignores <see cref="Switch"/> itself too, since the blockers stop fingers but not a direct tap.
/// </summary>
public sealed class SettingCapsuleToggleClutch : SettingCapsuleToggle
{
    /// <summary>Images that cover the switch while it is locked.</summary>
    public List<Image?> blockers = new();
    public List<Image?> imagesToChangeColor = new();
    public Color32 inactiveColor = new(110, 110, 110, 255);
    public SettingsManager? manager;
    public bool startState;

    /// <summary>True while the lock is drawn.</summary>
    public bool Locked { get; private set; }

    public override void Switch()
    {
        if (Locked || Manager is not { } game || !Flip())
        {
            return;
        }

        game._autoClutch = isOn;
        game.PersistentData.SaveVehicleCluctchType(isOn ? 0 : 1);
        Hub.OnClutchChangedInvoke(isOn);
        PlaySwitchSound(isOn);
    }

    /// <summary>Switches to automatic (sliding unless <paramref name="instant"/>), stores it and says so.</summary>
    public void ForceClutchAuto(bool instant)
    {
        isOn = true;
        toggle?.Translate(true, instant);
        if (Manager is { } game)
        {
            game._autoClutch = true;
            game.PersistentData.SaveVehicleCluctchType(0);
        }

        Hub.OnClutchChangedInvoke(true);
    }

    /// <summary>Shows the switch on (forcing the setting when it is manual) and locks it.</summary>
    public void FreezeOption(bool instant)
    {
        if (Manager is { _autoClutch: true })
        {
            isOn = true;
            toggle?.Translate(true, instant);
            startState = true;
        }
        else
        {
            ForceClutchAuto(false);
        }

        SetGraphicState(true);
    }

    public void SetGraphicState(bool locked)
    {
        Locked = locked;
        foreach (var blocker in blockers)
        {
            blocker?.Object.SetActive(locked);
        }

        var unlocked = HudPaint.Current() is { } theme ? HudPaint.Opaque(theme.lightButton) : Color.White;
        foreach (var image in imagesToChangeColor)
        {
            if (image != null)
            {
                image.Color = locked ? inactiveColor.ToColor() : unlocked;
            }
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        manager ??= GetComponentInParent<SettingsManager>(includeInactive: true);
        if (manager != null)
        {
            manager.clutchSetting = this;
        }

        if (Manager is not { } game)
        {
            return;
        }

        if (ClutchRule.IsLocked(game._steering, game._autoGearbox))
        {
            FreezeOption(instant: true);
        }
        else
        {
            isOn = game._autoClutch;
            toggle?.TranslateInstantly(isOn);
            startState = isOn;
            SetGraphicState(false);
        }
    }

    protected override void OnDestroy()
    {
        if (HasStarted && isOn != startState)
        {
            Report("OnSettingClutchChangedTo" + AutoOrManual(isOn));
        }
    }
}
