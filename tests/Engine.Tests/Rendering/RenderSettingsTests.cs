/*
 * Covers the fog ramp, the choice of the sun light and the quality presets. Fog and quality are
 * tested on settings objects made on the spot, while the sun tests need live Light components and
 * so use the engine from the base class. FindSun takes the render world as its argument and looks
 * there for a light when no usable sun has been set.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Rendering;

public class RenderSettingsTests : EngineTest
{
    /// <summary>
    /// The ramp is (distance - start) / (end - start), held between 0 and 1: at 60 it is (60 - 20)
    /// / 80 = 0.5. With fog off the result is 0 even at the end distance.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 0f)]
    [InlineData(true, 10f, 0f)]
    [InlineData(true, 60f, 0.5f)]
    [InlineData(true, 500f, 1f)]
    public void FogAmount_Distance_RampsBetweenStartAndEnd(bool enabled, float distance, float expected)
    {
        var settings = new RenderSettings { FogEnabled = enabled, FogStart = 20f, FogEnd = 100f };

        Assert.Equal(expected, settings.FogAmount(distance), 4);
    }

    [Fact]
    public void FindSun_WithoutExplicitSun_PicksTheFirstEnabledDirectionalLight()
    {
        var lamp = Create("lamp").AddComponent<Light>();
        // The lamp comes first in creation order, so only its type keeps it from being picked.
        lamp.Type = LightType.Point;
        var sun = Create("sun").AddComponent<Light>();
        var other = Create("moon").AddComponent<Light>();

        Assert.Same(sun, Runtime.RenderSettings.FindSun(Runtime.RenderWorld));
        Runtime.RenderSettings.Sun = other;
        Assert.Same(other, Runtime.RenderSettings.FindSun(Runtime.RenderWorld));
        other.Enabled = false;
        // A disabled explicit sun is passed over, although Sun still refers to it, and the search
        // falls back to the first directional light.
        Assert.Same(sun, Runtime.RenderSettings.FindSun(Runtime.RenderWorld));
    }

    [Fact]
    public void Light_Direction_IsTheObjectsForward()
    {
        var sun = Create("sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);

        Assert.True(Vector3.Distance(-Vector3.UnitY, sun.Direction) < 1e-5f, $"pitched 90° down, the sun shines down; got {sun.Direction}");
    }

    [Theory]
    [InlineData("low", 0)]
    [InlineData("Medium", 1)]
    [InlineData("HIGH", 2)]
    public void Quality_SetLevelByName_SelectsThePreset(string name, int level)
    {
        var quality = new QualitySettings();
        QualityPreset? changed = null;
        quality.Changed += p => changed = p;
        // Starts from another level so that the call has something to change. High is the default,
        // so the "HIGH" case would otherwise ask for the level already set.
        quality.Level = level == 0 ? 1 : 0;

        Assert.True(quality.SetLevel(name));

        Assert.Equal(level, quality.Level);
        Assert.Equal(quality.Presets[level], changed);
        Assert.False(quality.Current.Shadows);
    }

    [Fact]
    public void Quality_UnknownName_KeepsTheLevel()
    {
        var quality = new QualitySettings();

        Assert.False(quality.SetLevel("Ultra"));
        Assert.Equal("High", quality.Current.Name);
        // Three presets give levels 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => quality.Level = 3);
    }

    [Fact]
    public void Presets_GetCheaperFromHighToLow()
    {
        var p = new QualitySettings().Presets;

        Assert.Equal(["Low", "Medium", "High"], p.Select(x => x.Name));
        Assert.True(p[0].RenderScale < p[1].RenderScale && p[1].RenderScale <= p[2].RenderScale);
        Assert.True(p[0].DrawDistanceMultiplier < p[2].DrawDistanceMultiplier);
        Assert.True(p[0].MaxPointLights <= p[2].MaxPointLights);
    }
}
