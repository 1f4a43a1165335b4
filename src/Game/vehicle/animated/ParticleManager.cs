using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Starts a truck's surface particles (<see cref="SurfaceDust"/>) at the device's quality level, in
/// gameplay only; the showroom's trucks stand still.
/// </summary>
public sealed class ParticleManager : Component
{
    /// <summary>The device level the particles were started at; None until started in gameplay.</summary>
    public DeviceLevels Level { get; private set; } = DeviceLevels.None;

    /// <summary>The truck's dust; null until started in gameplay.</summary>
    public SurfaceDust? Dust { get; private set; }

    protected override void OnStart()
    {
        if (!AnimatedScene.IsGameplay || GameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        Level = manager.deviceLevels;
        Dust = GetComponent<SurfaceDust>() ?? Object.AddComponent<SurfaceDust>();
        Dust.StartDust(Level);
    }
}
