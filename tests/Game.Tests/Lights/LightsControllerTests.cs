/*
 * Checks how the lights controller turns the lights signal into the truck's beams, lamp glow and
 * flares, and how night mode changes the scene and undoes it. Begin starts the controller while
 * there is no truck and spawns one afterwards, so the tests also rely on the controller picking up
 * a late truck. Signals go through the manager's actions and are checked straight away, without a
 * frame in between. State 0 is off, 1 is low beam and 2 is high beam.
 */
using System.Numerics;
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Lights;

public sealed class LightsControllerTests : LightsTest
{
    /// <summary>
    /// Call this only for sources that are not real lights: it reads the lamp mesh's material,
    /// while real lights are checked through Light.Enabled.
    /// </summary>
    private static bool Glows(LightSource s) => s.Material!.IsKeywordEnabled(MaterialProperties.EmissionKeyword);

    private (LightsController Lights, VehicleController Truck) Begin()
    {
        StartGameplay();
        var lights = Runtime.CreateObject("LightsController").AddComponent<LightsController>();
        Host.Tick(3);
        // Makes sure the controller has already run some frames without a vehicle; if a truck were
        // there already, the late arrival would not be tested.
        Assert.Null(Manager.CurrentVehicle);
        Runtime.CreateObject("ControllerSpawnCenter").AddComponent<ControllerSpawnCenter>();
        Host.Tick(2);
        return (lights, Manager.CurrentVehicle ?? throw new InvalidOperationException("No truck was spawned."));
    }

    [Fact]
    public void Start_TruckAppearsLater_SwitchesOffTheGlowOfEveryLampMeshOfAllGroups()
    {
        var (_, truck) = Begin();

        var meshes = truck.Lights.Groups.SelectMany(g => g.Sources).Where(s => !s.IsRealLight).ToList();
        // Assert.All passes on an empty list, so the count has to be checked first.
        Assert.True(meshes.Count >= 8, "The shipped truck has glowing lamp meshes in its groups.");
        Assert.All(meshes, s => Assert.False(Glows(s), $"{s.Material!.Name} should no longer glow once the truck exists."));
    }

    [Fact]
    public void LightsPressed_ZeroOneTwoZero_SwitchesBeamsKeepingLowBeamMeshesLitInHighBeam()
    {
        var (_, truck) = Begin();
        var lights = truck.Lights;
        // The low-beam group is split because high beam treats its halves differently: the real
        // lights go out while the lamp meshes keep glowing, although the group as a whole still
        // counts as on.
        var lowReal = lights.LowBeams.Sources.Where(s => s.IsRealLight).ToList();
        var lowMesh = lights.LowBeams.Sources.Where(s => !s.IsRealLight).ToList();
        var highReal = lights.HighBeams.Sources.Where(s => s.IsRealLight).ToList();
        Assert.NotEmpty(lowReal);
        Assert.NotEmpty(lowMesh);
        Assert.NotEmpty(highReal);

        Manager.actions!.OnLightsInvoke(1);
        Assert.True(lights.LowBeams.IsOn);
        Assert.False(lights.HighBeams.IsOn);
        Assert.All(lowReal, s => Assert.True(s.Light!.Enabled, "Low beam: the low-beam lights shine."));
        Assert.All(lowMesh, s => Assert.True(Glows(s), "Low beam: the low-beam lamps glow."));

        Manager.actions.OnLightsInvoke(2);
        Assert.True(lights.HighBeams.IsOn);
        Assert.True(lights.LowBeams.IsOn, "High beam keeps the low-beam group on.");
        Assert.All(highReal, s => Assert.True(s.Light!.Enabled, "High beam: the high-beam lights shine."));
        Assert.All(lowReal, s => Assert.False(s.Light!.Enabled, "High beam: the low-beam real lights give way."));
        Assert.All(lowMesh, s => Assert.True(Glows(s), "High beam: the low-beam lamps still glow."));

        Manager.actions.OnLightsInvoke(0);
        Assert.False(lights.LowBeams.IsOn);
        Assert.False(lights.HighBeams.IsOn);
        Assert.All(lowReal.Concat(highReal), s => Assert.False(s.Light!.Enabled, "Off: no beam shines."));
        Assert.All(lights.LowBeams.Sources.Concat(lights.HighBeams.Sources).Where(s => !s.IsRealLight), s => Assert.False(Glows(s), "Off: no beam lamp glows."));
    }

    [Fact]
    public void LightsPressed_States_ShowTheTrucksBeamFlares()
    {
        var (_, truck) = Begin();
        var flares = Flares(truck);
        Assert.Equal(0, AllShown(flares));

        Manager.actions!.OnLightsInvoke(1);
        Assert.Equal(flares.lowBeam.Count, Shown(flares.lowBeam));
        Assert.Equal(0, Shown(flares.highBeam));
        Manager.actions.OnLightsInvoke(2);
        Assert.Equal(flares.highBeam.Count, Shown(flares.highBeam));
        // The low-beam flares stay with the glowing lamps in high beam, not with the low-beam real
        // lights that go out.
        Assert.Equal(flares.lowBeam.Count, Shown(flares.lowBeam));
        Manager.actions.OnLightsInvoke(0);
        Assert.Equal(0, Shown(flares.lowBeam) + Shown(flares.highBeam) + Shown(flares.rearLight));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void LightsPressed_UnknownState_LoggedAndBeamsUnchanged(int state)
    {
        var (lights, truck) = Begin();
        // Starting from 1 tells "unchanged" apart from "switched off". The tested values −1 and 3
        // lie just outside the accepted range of 0 to 2.
        Manager.actions!.OnLightsInvoke(1);

        Manager.actions.OnLightsInvoke(state);

        Assert.True(truck.Lights.LowBeams.IsOn, "An unknown state must not touch the beams.");
        Assert.Equal(1, lights.State);
        Assert.True(Logs.Has(Engine.Diagnostics.LogLevel.Error, "lights state"), "An unknown state is reported.");
    }

    [Fact]
    public void Disable_Unsubscribes()
    {
        var (lights, truck) = Begin();
        // The controller was already running with a truck, so only the disabling can keep it from
        // hearing the signal.
        lights.Enabled = false;

        Manager.actions!.OnLightsInvoke(1);

        Assert.False(truck.Lights.LowBeams.IsOn, "A disabled controller must not switch the lights.");
    }

    [Fact]
    public void NightThenDay_DarkensTheMapAndRestoresItExactly()
    {
        var (lights, _) = Begin();
        var settings = Runtime.RenderSettings;
        var sun = Runtime.CreateObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 1.3f;
        settings.Sun = sun;
        var ambient = settings.AmbientColor;
        var sky = settings.SkyTop;
        var rotation = sun.Transform.Rotation;

        var night = new NightMode();
        night.Apply(settings, Runtime.RenderWorld);
        // Applying night twice must not save the darkened values as the day's values; if it did,
        // Restore would bring back night and the comparisons below would fail.
        night.Apply(settings, Runtime.RenderWorld);
        Assert.True(settings.AmbientColor.R < ambient.R * 0.5f, "Night lowers the ambient light.");
        Assert.True(sun.Intensity < 0.2f, "Night dims the sun.");
        // Forward.Y is the downward part of the light's direction, so a value above −0.4 means the
        // light falls at less than about 24 degrees below the horizontal.
        Assert.True(sun.Transform.Forward.Y > -0.4f, "Night puts the sun low.");

        night.Restore(settings);
        Assert.Equal(ambient, settings.AmbientColor);
        Assert.Equal(sky, settings.SkyTop);
        Assert.Equal(1.3f, sun.Intensity, 5);
        Assert.True(Quaternion.Dot(rotation, sun.Transform.Rotation) > 0.9999f, "Day gives the sun its direction back.");
        // NightMode is used on its own here, so the controller's own night flag stays off.
        Assert.False(lights.IsNight);
    }

    [Fact]
    public void Dump_WithTruck_ListsStateGroupsFlaresAndArrows()
    {
        var (lights, _) = Begin();
        // Low beam is switched on first, so the state, group and flare entries differ from those
        // of unlit lamps.
        Manager.actions!.OnLightsInvoke(1);
        var dump = new System.Text.Json.Nodes.JsonObject();

        lights.ContributeTo(dump);

        var node = dump["lights"]!.AsObject();
        Assert.Equal(1, (int)node["state"]!);
        Assert.True((bool)node["groups"]!["LowBeam"]!);
        Assert.True((int)node["truckFlares"]!["lowBeam"]! > 0, "The dump counts the low-beam flares shown.");
        // The spawned truck has one set of dashboard arrows, hence one entry.
        Assert.Single(node["arrows"]!.AsArray());
    }
}
