/*
 * Loads the panel gallery as a scene and lets it run by itself, while the tests look at the panel
 * host, the message centre and the drawn output. StartGallery registers and loads the scene and
 * hands back its panel host, which the other checks depend on. Draw records what the canvases
 * paint, so that texts and shapes can be checked without a window.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Panels;

/// <summary>The developer panel gallery, run headless and drawn with the measuring painter.</summary>
public sealed class PanelGalleryTests : GameTest
{
    /// <summary>
    /// Register must come before LoadAsync, which finds the scene by its name. A load that takes
    /// longer than 2 s fails here, as does a scene without a panel host.
    /// </summary>
    private PanelManager StartGallery()
    {
        PanelGallery.Register(Runtime.Scenes);
        var op = Runtime.SceneLoads.LoadAsync(PanelGallery.SceneName);
        Assert.True(Host.RunUntil(() => op.IsDone, 2), "The gallery did not load.");
        Host.Tick();
        return Manager.panelManager ?? throw new InvalidOperationException("The gallery has no panel host.");
    }

    private MeasuringPainter Draw()
    {
        var painter = new MeasuringPainter();
        // Root canvases are painted from the lowest sort order up, so later calls in the record
        // lie on top.
        foreach (var canvas in Runtime.FindAll<Canvas>().Where(c => c.IsRoot).OrderBy(c => c.SortOrder))
        {
            canvas.Draw(painter, 1280f, 720f);
        }

        return painter;
    }

    [Fact]
    public void Gallery_OpensTheLargeAdvisorFirstAndDrawsARoundedFramedPanel()
    {
        var host = StartGallery();

        // 1.5 s is more than the opening takes, so panelType has its final value.
        Host.Advance(1.5);

        Assert.Equal(GameplayPanelType.largeAdvisor, host.panelType);
        var painter = Draw();
        var texts = painter.DrawnTexts();
        Assert.Contains("LARGE ADVISOR", texts);
        Assert.Contains("CLOSE", texts);
        Assert.Contains("EDIT NAME", texts);
        var frame = host.currentPanel!.backgrounds[0]!.Layout.ScreenRect;
        // The frame is recognised by its width, to within one unit, and by its rounded corners.
        Assert.Contains(painter.Calls, c => c.Kind == UiDrawKind.FillRect && c.CornerRadius > 10f && Math.Abs(c.Rect.Width - frame.Width) < 1f);
        // The second fill is the dimmed background: as wide as the 1280 window and more than 0.6
        // opaque.
        Assert.Contains(painter.Calls, c => c.Kind == UiDrawKind.FillRect && c.Rect.Width >= 1279f && c.Color.A > 0.6f);
        Assert.True(frame.Width < 1280f && frame.Height < 720f, "The frame fits the window.");
    }

    [Fact]
    public void Gallery_ToursEveryFrameKindAndCyclesTheThemes()
    {
        var host = StartGallery();
        var seen = new HashSet<GameplayPanelType>();
        var themes = new HashSet<int>();
        var messages = new HashSet<string>();

        // 1440 ticks of 1/60 s make 24 s. Sampling on every tick catches panels and messages that
        // show only briefly.
        for (var i = 0; i < 60 * 24; i++)
        {
            Host.Tick();
            seen.Add(host.panelType);
            themes.Add(Manager._hudColorIndex);
            if (Manager.notificationCenter?.Delivering is { } n)
            {
                messages.Add(n.message);
            }
        }

        // The four kinds are a minimum: the set also picks up the in-between values seen during
        // transitions.
        Assert.Superset(new HashSet<GameplayPanelType> { GameplayPanelType.largeAdvisor, GameplayPanelType.mediumAdvisor, GameplayPanelType.smallAdvisor, GameplayPanelType.buttonWheel }, seen);
        Assert.True(themes.Count >= 5, $"Only {themes.Count} themes were shown.");
        Assert.Contains("THIS WARNING HAS PRIORITY OVER THE OTHERS", messages);
        // The tour opens and closes several panels, and the time scale must be back at 1 when it
        // ends.
        Assert.Equal(1f, Runtime.Clock.TimeScale, 3);
    }

    [Fact]
    public void Gallery_DemoContract_DoesNotOutliveTheScene()
    {
        StartGallery();
        Host.Advance(1);
        // Without this check the last assertion could pass because no contract had ever been
        // started.
        Assert.True(Manager.ActiveJob);

        // Loading another scene is what ends the gallery. The manager lives on, so a contract left
        // behind would still be active there.
        Runtime.Scenes.Register("Empty", _ => { });
        var op = Runtime.SceneLoads.LoadAsync("Empty");
        Assert.True(Host.RunUntil(() => op.IsDone, 2));
        Host.Tick();

        Assert.False(Manager.ActiveJob, "The gallery's demonstration contract goes with the gallery.");
    }
}
