/*
 * Checks the parts of a truck's look that follow the engine and the HUD theme: windshield LED
 * strips, the engine status glow and a lamp whose light component is held off. The tests start a
 * game through the base class, build a truck with Make, raise events on the manager's actions by
 * hand and read the drawn materials back. Ticks matter after a component is created, because its
 * start code has to run before its state is worth reading. The last test goes through the whole
 * vehicle catalogue and checks that the material names in each truck's visuals lead to real slots.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Tests.Lights;

public sealed class VehicleVisualsTests : LightsTest
{
    /// <summary>
    /// Compares red, green and blue with a tolerance of 1e-4, since the expected colours come from
    /// float products. Alpha is left out, so a multiplier may change it without failing a test.
    /// </summary>
    private static void AssertColor(Color expected, Color actual, string what)
    {
        var ok = Math.Abs(expected.R - actual.R) < 1e-4f && Math.Abs(expected.G - actual.G) < 1e-4f && Math.Abs(expected.B - actual.B) < 1e-4f;
        Assert.True(ok, $"{what}: expected {expected}, got {actual}.");
    }

    /// <summary>
    /// Reads the first strip on each side. The index picks the material slot on that strip's
    /// renderer, so both have to come from the same entry.
    /// </summary>
    private static (Material Inside, Material Outside) Strips(WindshieldLedColor led) =>
        (led.interiorWindshield[0].meshRend!.GetDrawnMaterial(led.interiorWindshield[0].index)!,
         led.exteriorWindshield[0].meshRend!.GetDrawnMaterial(led.exteriorWindshield[0].index)!);

    [Fact]
    public void WindshieldLed_EngineOffThenHudChanged_KeepsTheDimmedColour()
    {
        var manager = StartGameplay();
        var themes = manager.hudColorHolder!.hudColors;
        Assert.True(themes.Length >= 2, "The shipped data has several HUD themes.");
        manager._hudColor = themes[0];
        var truck = Make(DieselTruck);
        var led = truck.Object.GetComponent<WindshieldLedColor>()!;
        Host.Tick();
        var (inside, outside) = Strips(led);
        var mult = led.exteriorMultiplier;
        // With a multiplier of 1 the dimmed and full colours would be equal, and the checks below
        // could not tell them apart.
        Assert.True(mult.R < 1f, "The shipped trucks dim their strips while the engine is off.");
        Assert.Equal(ShaderNames.Led, inside.ShaderName);

        // The strip is taken to full colour and back, so the engine is known to be off when the
        // theme changes.
        manager.actions!.OnEngineStartInvoke(true);
        AssertColor(themes[0].lightButton.ToColor(), inside.GetColor(MaterialProperties.Color), "Engine on: full colour");
        manager.actions.OnEngineStartInvoke(false);

        // The theme field is set before the event is raised, so a listener that reads it finds the
        // new theme.
        manager._hudColor = themes[1];
        manager.actions.OnHudChangedInvoke(1, 0.7f);

        var dimmed = themes[1].lightButton.ToColor() * mult;
        AssertColor(dimmed, inside.GetColor(MaterialProperties.Color), "Engine off, new theme: the inside strip");
        AssertColor(Color.White, inside.GetColor(MaterialProperties.GlassColor), "The inside glass");
        AssertColor(dimmed, outside.GetColor(MaterialProperties.Color), "The outside strip");
        AssertColor(dimmed, outside.GetColor(MaterialProperties.GlassColor), "The outside glass tint");
        // The multiplier must count only once in the final colour: the strip carries it while the
        // inside glass stays white.
        AssertColor(dimmed, ShaderInputs.LedColor(inside), "What the inside strip shows");
    }

    [Fact]
    public void WindshieldLed_Showroom_ShowsTheEngineOnLookAndIgnoresTheEngine()
    {
        var manager = StartGame();
        // The location is set before the truck is made, so the strip already finds the main menu
        // when it starts.
        manager.currentLocation = Location.MainMenu;
        var truck = Make(DieselTruck);
        var led = truck.Object.GetComponent<WindshieldLedColor>()!;
        Host.Tick();
        // No theme may have been chosen yet, in which case the holder's default applies. The
        // exterior multiplier is left out on purpose: the full colour is expected even after the
        // engine-off event.
        var light = (manager._hudColor ?? manager.hudColorHolder!.defaultHudColor).lightButton.ToColor();

        manager.actions!.OnEngineStartInvoke(false);

        Assert.True(led.isInMainMenu);
        AssertColor(light, Strips(led).Inside.GetColor(MaterialProperties.Color), "Showroom strip");
    }

    [Fact]
    public void EngineGlow_EngineStartsAndStops_StatusStripGlowsOnlyWhileRunning()
    {
        var manager = StartGameplay();
        var truck = Make(ElectricTruck);
        var glow = truck.Object.GetComponentsInChildren<EnableEmissionOnEngineStart>().Single();
        var material = glow.meshRenderer!.GetDrawnMaterial(glow.materialIndex)!;
        Assert.Equal("statusGlow", material.Name);

        manager.actions!.OnEngineStartInvoke(false);
        Assert.False(material.IsKeywordEnabled(MaterialProperties.EmissionKeyword));
        manager.actions.OnEngineStartInvoke(true);
        Assert.True(material.IsKeywordEnabled(MaterialProperties.EmissionKeyword));
        // The keyword alone proves little, because a black emission colour would add no light.
        Assert.NotEqual(Color.Black, material.GetColor(MaterialProperties.EmissionColor));
    }

    [Fact]
    public void EngineGlow_DieselTruck_HasNone()
    {
        StartGameplay();
        var truck = Make(DieselTruck);

        Assert.Empty(truck.Object.GetComponentsInChildren<EnableEmissionOnEngineStart>());
    }

    [Fact]
    public void DisableLightComponent_GroupSwitchedOn_RealLightStaysOffButMeshGlows()
    {
        StartGameplay();
        var truck = Make(DieselTruck);
        var source = truck.Lights.LowBeams.Sources.First(s => s.IsRealLight);
        // The component is added to a finished truck, so it needs the next tick to start and put
        // the light out.
        source.Light!.Object.AddComponent<DisableLightComponent>();
        Host.Tick();
        Assert.False(source.Light.Enabled, "The lamp's light goes out when it starts.");

        truck.Lights.LowBeams.TurnOn();
        Host.Tick();

        Assert.False(source.Light.Enabled, "Switching the group on leaves this lamp's light out.");
        // A glowing mesh source shows that the group really was switched on, so the dark lamp is
        // not just the result of a TurnOn that did nothing.
        Assert.Contains(truck.Lights.LowBeams.Sources, s => !s.IsRealLight && s.Material!.IsKeywordEnabled(MaterialProperties.EmissionKeyword));
    }

    [Fact]
    public void Visuals_EveryShippedTruck_NamesMaterialsItDraws()
    {
        StartGameplay();
        foreach (var data in Manager.vehicleDataHolder!.vehicleData)
        {
            // Trucks are spread along X by data index, 20 units apart: index 3 stands at x = 60.
            var truck = Make(data.path.text, new System.Numerics.Vector3(data.dataIndex * 20f, 0f, 0f));
            var visuals = LightsFitter.Visuals(truck);
            Assert.True(visuals.BlinkerArrows is not null, $"{data.path.text} has dashboard arrows.");
            Assert.NotEmpty(truck.FindMaterialSlots(visuals.BlinkerArrows!.Left));
            Assert.NotEmpty(truck.FindMaterialSlots(visuals.WindshieldLed!.Interior[0]));
            Assert.NotEmpty(truck.FindMaterialSlots(visuals.WindshieldLed.Exterior[0]));
            // The equality works both ways: an electric truck must have a glow entry, and one with
            // another engine type must have none.
            Assert.Equal(truck.Engine!.Type == EngineType.Electric, visuals.EngineGlow.Count > 0);
        }

        Assert.False(Logs.Has(Engine.Diagnostics.LogLevel.Error, "visuals"), "No shipped model names a missing material.");
    }
}
