namespace Tharsa.Engine.Rendering;

/// <summary>Scene-wide lighting and atmosphere: ambient light, the sky gradient and distance fog.</summary>
public sealed class RenderSettings
{
    private float fogStart = 50f;
    private float fogEnd = 400f;

    /// <summary>Light that reaches every surface, whatever its facing.</summary>
    public Color AmbientColor { get; set; } = new(0.35f, 0.37f, 0.42f);

    /// <summary>Sky straight overhead.</summary>
    public Color SkyTop { get; set; } = new(0.24f, 0.46f, 0.82f);

    /// <summary>Sky at the horizon.</summary>
    public Color SkyHorizon { get; set; } = new(0.74f, 0.83f, 0.93f);

    /// <summary>Below the horizon (seen past the edge of the world).</summary>
    public Color SkyBottom { get; set; } = new(0.36f, 0.35f, 0.33f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.74f, 0.83f, 0.93f);

    /// <summary>Distance in metres where fog begins.</summary>
    public float FogStart
    {
        get => fogStart;
        set => fogStart = RequireDistance(value, nameof(FogStart));
    }

    /// <summary>Distance in metres where fog hides everything; below <see cref="FogStart"/> it is treated as equal.</summary>
    public float FogEnd
    {
        get => fogEnd;
        set => fogEnd = RequireDistance(value, nameof(FogEnd));
    }

    /// <summary>The sun the backends light with; when null (or disabled), the first enabled directional light.</summary>
    public Light? Sun { get; set; }

    /// <summary>How much fog covers a surface <paramref name="distance"/> metres away: 0 (none) .. 1 (all fog).</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled)
        {
            return 0f;
        }

        var span = fogEnd - fogStart;
        if (span <= 1e-6f)
        {
            return distance >= fogStart ? 1f : 0f;
        }

        return Math.Clamp((distance - fogStart) / span, 0f, 1f);
    }

    /// <summary>The light to use as the sun in <paramref name="world"/>, or null when there is none.</summary>
    public Light? FindSun(RenderWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Sun is { } sun && sun.IsActiveAndEnabled)
        {
            return sun;
        }

        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i].Type == LightType.Directional)
            {
                return lights[i];
            }
        }

        return null;
    }

    private static float RequireDistance(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, "A fog distance is a finite number of metres, 0 or more.");
        }

        return value;
    }
}
