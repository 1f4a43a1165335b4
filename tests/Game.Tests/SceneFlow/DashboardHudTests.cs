/*
 * Plays from the start into the gameplay scene and checks the truck dashboard there: its texts,
 * its lamp colours and its slide out of view. Expected values are mostly read from the dashboard
 * manager, the renderer or the panel itself, so the tests do not depend on which truck is driven.
 * RunFor gives the scene time to settle before the reads and lets the slides finish.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Tests.SceneFlow;

public sealed class DashboardHudTests : SceneFlowTest
{
    [Fact]
    public void Gameplay_TruckAppears_DashboardReadsItAndDumpsItsTexts()
    {
        StartGame();
        PlayToGameplay();
        RunFor(0.5);

        var dm = FindIn<DashboardManager>(SceneLoader.GameplaySceneName);
        Assert.NotNull(dm);
        Assert.Same(Manager.CurrentVehicle, dm.controller);
        var dump = new JsonObject();
        // ContributeTo adds a "dashboard" node to the object it is given; the asserts compare it
        // with what the manager reports at the same moment.
        dm.GetComponent<DashboardStateDump>()!.ContributeTo(dump);
        var node = dump["dashboard"]!.AsObject();
        Assert.Equal("km/h", (string?)node["speedUnit"]);
        Assert.Equal(dm.IsElectric() ? "AUT" : "RPM", (string?)node["secondUnit"]);
        Assert.Equal(dm.Gear(), (string?)node["gear"]);
        Assert.Equal(dm.ConsumptionPercent() + " %", (string?)node["energy"]);

        // The cab display follows the model: shown (once inside) only for a truck that carries one.
        var binder = dm.GetComponent<DashboardHudBinder>()!;
        // Settings is null for a truck model without a cab display.
        Assert.Equal(binder.Settings is not null, binder.cabDisplay!.ActiveSelf);
    }

    [Fact]
    public void Gameplay_Started_EveryLampShowsAnOnColourOrTheDashboardsOffColour()
    {
        StartGame();
        PlayToGameplay();
        RunFor(0.5);

        var renderer = FindIn<DashboardRenderer>(SceneLoader.GameplaySceneName)!;
        var lamps = new (string Name, Image? Image)[]
        {
            ("lights", renderer.lightsImage), ("left blinker", renderer.leftBlinkerImage), ("right blinker", renderer.rightBlinkerImage),
            ("hazard", renderer.hazardImage), ("cruise control", renderer.cruiseControlImage), ("gravity", renderer.gravityImage),
            ("trailer", renderer.trailerAttachImage), ("handbrake", renderer.handbrakeImage),
        };
        // Lamp states depend on the truck, so the test accepts any known on colour or the off
        // colour. It catches a lamp whose colour was never set by the renderer.
        var allowed = renderer.lightsColor.Append(renderer.inactiveColor).Append(renderer.greenColor).Append(renderer.redColor)
            .Select(c => c.ToColor()).ToArray();
        foreach (var (name, image) in lamps)
        {
            Assert.NotNull(image);
            Assert.True(allowed.Contains(image.Color), $"The {name} lamp shows {image.Color}, which is neither an on colour nor the off colour {renderer.inactiveColor}.");
        }
    }

    [Fact]
    public void Gameplay_InteriorCamera_SlidesDashboardDownAndOutOfView()
    {
        StartGame();
        PlayToGameplay();
        var dm = FindIn<DashboardManager>(SceneLoader.GameplaySceneName)!;
        var panel = RectLayout.Of(dm.Object);
        // The resting height is read before the camera changes, as the return slide is compared
        // with it.
        var rest = panel.AnchoredPosition.Y;
        Manager.actions!.OnCameraChangeInvoke(2, false);
        RunFor(1.5);
        // Y grows downwards here, so a top edge at or beyond the canvas height means that no part
        // of the panel is visible.
        Assert.True(panel.CanvasRect.Y >= panel.Canvas!.Size.Y, $"Inside the cab the panel should be below the screen: {panel.CanvasRect} in {panel.Canvas.Size}.");

        Manager.actions.OnCameraChangeInvoke(0, true);
        RunFor(1.5);
        Assert.Equal(rest, panel.AnchoredPosition.Y, 3);
        var canvas = panel.Canvas!;
        // Matching the resting height alone would not show that the panel is visible, so both its
        // edges are checked against the canvas.
        Assert.True(panel.CanvasRect.Y >= 0f && panel.CanvasRect.Bottom <= canvas.Size.Y, $"The panel is fully on screen again: {panel.CanvasRect} in {canvas.Size}.");
    }
}
