/*
 * Checks how a truck's sun panels are aimed by SunLookAtOnEngineStart: when tracking begins, where
 * the panel ends up, and what happens with no sun registered. Panels builds the scene, and the
 * tests then start or stop the engine, let frames run and compare the panel's rotation. The order
 * in Panels matters: the sun is registered before the component is added, because a component that
 * finds no sun turns itself off.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Vehicle.Animated;

public sealed class SunPanelTests : AnimatedPartsTest
{
    /// <summary>
    /// sunTravel is the direction the light moves in, so a panel facing the sun looks along its
    /// negative.
    /// </summary>
    private SunLookAtOnEngineStart Panels(Location location, Vector3 sunTravel, out Transform panel, out Transform rest)
    {
        var truck = MakeTruck(location);
        var sun = Runtime.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(sunTravel));
        Runtime.RenderSettings.Sun = light;
        SunLookAtOnEngineStart.AddSunReference(Runtime, sun);
        var mount = Part("PanelMount");
        mount.LocalPosition = new Vector3(0f, 3f, 0f);
        panel = Part("Panel", mount);
        rest = Part("PanelRest", mount);
        rest.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        panel.LocalRotation = rest.LocalRotation;
        // The fields are filled in the initializer because the component has already built its
        // targets, or disabled itself, by the time AddComponent returns.
        return truck.Object.AddComponent(new SunLookAtOnEngineStart { transforms = [panel], resetReference = rest });
    }

    [Fact]
    public void SunPanels_Enabled_MakeAnAimObjectBesideEachPanel()
    {
        var tracker = Panels(Location.Gameplay, new Vector3(0f, -1f, 1f), out var panel, out _);
        var aim = Assert.Single(tracker.targets);
        Assert.Equal("PanelTarget", aim.Object.Name);
        Assert.Same(panel.Parent, aim.Parent);
        Assert.True(Vector3.Distance(panel.Position, aim.Position) < 1e-4f);
        Assert.False(tracker.isUpdated, "In gameplay the panels wait for the engine.");
    }

    [Fact]
    public void SunPanels_EngineStarted_FaceTheSunAndFoldBackWhenItStops()
    {
        // Sunlight from ahead and above, 40° up: within the panels' reach.
        var travel = new Vector3(0f, -MathF.Sin(40f * MathUtil.Deg2Rad), MathF.Cos(40f * MathUtil.Deg2Rad));
        var tracker = Panels(Location.Gameplay, travel, out var panel, out var rest);
        tracker.StartEngine();
        Host.Tick(120);
        var facing = Vector3.Transform(Rotations.Forward, panel.Rotation);
        Assert.True(Vector3.Dot(facing, -travel) > 0.999f, $"The panel should face the sun, faces {facing}.");

        Manager.actions!.OnEngineStartInvoke(false);
        Host.Tick(120);
        Assert.True(Degrees(rest.Rotation, panel.Rotation) < 0.05f, "With the engine off the panel folds back to rest.");
    }

    /// <summary>
    /// The expected pitch equals the sun's elevation until a limit is met: 85° is held at 76° and
    /// -20° at 0°. The main menu is used because tracking starts there without an engine.
    /// </summary>
    [Theory]
    [InlineData(85f, 76f)]
    [InlineData(-20f, 0f)]
    public void SunPanels_SunOutOfReach_StopAtTheirLimits(float sunElevation, float expectedPitch)
    {
        var e = sunElevation * MathUtil.Deg2Rad;
        var tracker = Panels(Location.MainMenu, new Vector3(0f, -MathF.Sin(e), MathF.Cos(e)), out var panel, out _);
        Assert.True(tracker.isUpdated, "The showroom tracks the sun at once.");
        Host.Tick(150);
        var pitch = Signed(panel.LocalEulerAngles.X);
        Assert.True(MathF.Abs(pitch - expectedPitch) < 0.1f, $"With the sun at {sunElevation}° the panel should stop at {expectedPitch}°, is at {pitch:0.00}°.");
    }

    [Fact]
    public void SunPanels_NoSunReference_DisableThemselves()
    {
        var truck = MakeTruck();
        var panel = Part("Panel");
        var tracker = truck.Object.AddComponent(new SunLookAtOnEngineStart { transforms = [panel], resetReference = Part("Rest") });
        // No frame has run yet, so the component must have given up while being added, before
        // making any aim object.
        Assert.False(tracker.Enabled);
        Assert.Empty(tracker.targets);
    }
}
