using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>
/// A map's day look, given once at start: every day/night pair is taken at its day end (sun, ambient sky, sky tint,
/// reflections, the minimap's tint). It listens to the clock's hours but leaves the look as it is, so a map stays
/// lit by day; the developer options "Night" and "Day" are the way to see the lamps.
/// </summary>
public sealed class SceneLighting : Component
{
    public float maxSunIntensity = 0.8f;
    public float minSunIntensity;
    public Color dayColor = Color.White;
    public Color nightColor = Color.Black;
    public Color skyboxDayColor = Color.White;
    public Color skyboxNightColor = Color.Black;
    public float minReflectionIntensity;
    public float maxReflectionIntensity = 1f;
    public Material? minimapMaterial;
    public Color minimapDayColor = Color.White;
    public Color minimapNightColor = Color.Black;

    /// <summary>The sky's material ("_Tint"), when the map has one.</summary>
    public Material? skyMaterial;

    /// <summary>The reflection intensity given at start.</summary>
    public float ReflectionIntensity { get; private set; }

    protected override void OnEnable() => Actions.OnHourChanged += HandleHourChanged;

    protected override void OnDisable() => Actions.OnHourChanged -= HandleHourChanged;

    protected override void OnStart()
    {
        minimapMaterial?.SetColor(MaterialProperties.BaseColor, minimapDayColor);
        var settings = Runtime.RenderSettings;
        if (settings.FindSun(Runtime.RenderWorld) is { } sun)
        {
            sun.Intensity = maxSunIntensity;
        }

        settings.AmbientColor = dayColor;
        skyMaterial?.SetColor("_Tint", skyboxDayColor);
        ReflectionIntensity = maxReflectionIntensity;
    }

    private void HandleHourChanged(int hour)
    {
        // Kept by day on purpose: the hour does not change the look.
        _ = hour;
    }
}
