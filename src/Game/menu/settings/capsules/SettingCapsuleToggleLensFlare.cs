using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Menu;

/// <summary>Lens flare: "LensFlare" 1 on, 0 off; the sun's flare, when the scene has one, follows at once.</summary>
public sealed class SettingCapsuleToggleLensFlare : SettingCapsuleToggle
{
    /// <summary>The sun's flare, found on first use; left alone when there is none.</summary>
    public Component? lensFlareObj;

    public override void Switch()
    {
        if (Manager is not { } game || !Flip())
        {
            return;
        }

        game._lensFlare = isOn;
        game.PersistentData.SaveLensFlare(isOn ? 1 : 0);
        if (lensFlareObj == null)
        {
            lensFlareObj = FindSunFlare();
        }

        if (lensFlareObj != null)
        {
            lensFlareObj.Enabled = isOn;
        }

        PlaySwitchSound(isOn);
    }

    protected override void OnStart()
    {
        base.OnStart();
        isOn = Manager?._lensFlare ?? false;
        toggle?.TranslateInstantly(isOn);
    }

    private LampFlare? FindSunFlare()
    {
        foreach (var light in Runtime.FindAll<Light>())
        {
            if (light.Type == LightType.Directional && light.GetComponentInChildren<LampFlare>(includeInactive: true) is { } flare)
            {
                return flare;
            }
        }

        return null;
    }
}
