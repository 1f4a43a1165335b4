using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// A developer look for checking lamps and flares: a dark map (dim low sun, dark sky and fog, low ambient).
/// <see cref="Restore"/> puts back exactly what <see cref="Apply"/> found.
/// </summary>
public sealed class NightMode
{
    private static readonly Color NightSky = new(0.02f, 0.025f, 0.05f);
    private static readonly Color NightHorizon = new(0.05f, 0.06f, 0.1f);
    private static readonly Color NightGround = new(0.015f, 0.015f, 0.02f);
    private static readonly Color NightAmbient = new(0.09f, 0.1f, 0.15f);

    private Saved saved;
    private Light? sun;

    public bool IsOn { get; private set; }

    /// <summary>Darkens the map; a second call while on changes nothing.</summary>
    public void Apply(RenderSettings settings, RenderWorld world)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(world);
        if (IsOn)
        {
            return;
        }

        sun = settings.FindSun(world);
        saved = new Saved(
            settings.AmbientColor,
            settings.SkyTop,
            settings.SkyHorizon,
            settings.SkyBottom,
            settings.FogColor,
            sun?.Intensity ?? 0f,
            sun?.Color ?? Color.White,
            sun?.Transform.Rotation ?? Quaternion.Identity);

        settings.AmbientColor = NightAmbient;
        settings.SkyTop = NightSky;
        settings.SkyHorizon = NightHorizon;
        settings.SkyBottom = NightGround;
        settings.FogColor = NightHorizon;
        if (sun is { IsDestroyed: false } s)
        {
            // Moonlight: faint, bluish and low over the horizon.
            s.Intensity = saved.SunIntensity * 0.12f;
            s.Color = new Color(0.6f, 0.7f, 1f);
            s.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.25f, 0.8f)));
        }

        IsOn = true;
    }

    /// <summary>Gives the map back the look it had before <see cref="Apply"/>; nothing when off.</summary>
    public void Restore(RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!IsOn)
        {
            return;
        }

        settings.AmbientColor = saved.Ambient;
        settings.SkyTop = saved.SkyTop;
        settings.SkyHorizon = saved.SkyHorizon;
        settings.SkyBottom = saved.SkyBottom;
        settings.FogColor = saved.Fog;
        if (sun is { IsDestroyed: false } s)
        {
            s.Intensity = saved.SunIntensity;
            s.Color = saved.SunColor;
            s.Transform.Rotation = saved.SunRotation;
        }

        sun = null;
        IsOn = false;
    }

    private readonly record struct Saved(
        Color Ambient,
        Color SkyTop,
        Color SkyHorizon,
        Color SkyBottom,
        Color Fog,
        float SunIntensity,
        Color SunColor,
        Quaternion SunRotation);
}
