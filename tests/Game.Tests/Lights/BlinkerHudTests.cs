/*
 * Presses the HUD's hazard and blinker methods and checks which dashboard arrows pulse afterwards.
 * The constructor hands the base class a callback that builds the HUD, and Begin starts the
 * panels, adds a mesh with one material per arrow and waits for the HUD to start. The tests set no
 * reference between HUD and blinker, so a press has to reach the arrows through the running game.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Panels;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.Lights;

/// <summary>The dashboard arrows driven by the real HUD buttons.</summary>
public sealed class BlinkerHudTests : PanelTest
{
    private GameplayButtons hud = null!;

    public BlinkerHudTests()
    {
        // This only stores the callback; hud stays null until the callback has run, so a test
        // calls Begin before it touches hud.
        BuildMore = ctx =>
        {
            var input = ctx.Create("GameplayInput");
            input.AddComponent<CustomInputProvider>();
            hud = input.AddComponent<GameplayButtons>();
            hud.panelManager = Panels;
            hud.pauseContent = PanelContentPauseMenu.Register(ctx.Runtime);
            hud.leftBlinkerButton = ctx.Create("Left").AddComponent<Button>();
            hud.rightBlinkerButton = ctx.Create("Right").AddComponent<Button>();
            hud.cameraIndexText = ctx.Create("CameraIndex").AddComponent<Label>();
            hud.cameraManager = ctx.Create("Cameras").AddComponent<CameraManager>();
            hud.cameraManager.cameraPresetHolder = new CameraPresetHolder { cameraPresets = [new CameraPreset { name = "Chase" }] };
        };
    }

    private PulsativeBlinker Begin()
    {
        var manager = StartPanels();
        manager.currentLocation = Location.Gameplay;
        var dash = Runtime.CreateObject("Dash");
        // The object stays inactive while the renderer, material indices and blink time are filled
        // in, so the blinker is first enabled with its setup complete and the location already at
        // Gameplay.
        dash.SetActive(false);
        var renderer = dash.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box(System.Numerics.Vector3.One);
        renderer.Materials = [new Material { Name = "left" }, new Material { Name = "right" }];
        var blinker = dash.AddComponent<PulsativeBlinker>();
        blinker.meshRenderer = renderer;
        blinker.leftBlinkerMaterialIndex = 0;
        blinker.rightBlinkerMaterialIndex = 1;
        blinker.blinkTime = 0.8f;
        dash.SetActive(true);
        Assert.True(Host.RunUntil(() => hud.Started, 2), "The HUD should start once the truck exists.");
        return blinker;
    }

    [Fact]
    public void HazardThenLeftBlinkerButton_BothArrowsKeepPulsing_HazardOffResetsBoth()
    {
        var b = Begin();

        hud.Hazard();
        Host.Tick(5);
        hud.LeftBlinker();
        Host.Tick(5);

        Assert.True(b.LeftPulsing && b.RightPulsing, "The blinker button is ignored while the hazard is on, so both arrows pulse on.");

        hud.Hazard();

        Assert.False(b.LeftPulsing || b.RightPulsing, "Hazard off stops both arrows.");
        // An arrow at rest has a mask tile of 1 and an offset of 0; stopping the pulse must put
        // both values back, not freeze them mid-pulse.
        foreach (var left in new[] { true, false })
        {
            var m = b.ArrowMaterial(left)!;
            Assert.Equal(1f, m.GetFloat(MaterialProperties.MaskXTile), 5);
            Assert.Equal(0f, m.GetFloat(MaterialProperties.MaskXOffset), 5);
        }
    }

    [Fact]
    public void LeftThenRightBlinkerButtons_OnlyTheRightArrowPulses()
    {
        var b = Begin();

        hud.LeftBlinker();
        Host.Tick(3);
        hud.RightBlinker();
        // No second left press is sent, so the left arrow can only have stopped because the right
        // blinker came on.
        Host.Tick(3);

        Assert.False(b.LeftPulsing, "The right blinker button switches the left arrow off.");
        Assert.True(b.RightPulsing);
    }
}
