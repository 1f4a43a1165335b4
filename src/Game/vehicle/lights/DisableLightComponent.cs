using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.Vehicle;

/// <summary>Keeps the real light of its own object off from its start on, so the lamp shows only its glowing mesh.</summary>
public sealed class DisableLightComponent : Component
{
    private Light? light;

    protected override void OnStart()
    {
        light = GetComponent<Light>();
        SwitchOff();
    }

    // The vehicle switches its lamps' lights on with their groups; this lamp is put out again before drawing.
    protected override void OnLateUpdate() => SwitchOff();

    private void SwitchOff()
    {
        if (light is { IsDestroyed: false, Enabled: true })
        {
            light.Enabled = false;
        }
    }
}
