/*
 * Checks how script taps see the UI toolkit's buttons. UiButtonTapTarget wraps a button and
 * exposes its label, object name, draw order and whether it can be pressed, and All collects the
 * targets of a running game. The helpers build small canvases in a headless host, and a Tick
 * follows before the targets are examined.
 */
using System.Numerics;
using Tharsa.App.Scripting;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.App.Tests;

public sealed class UiButtonTapTargetTests : IDisposable
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void All_FindsToolkitButtons_AndTapClicksTheTopmostMatch()
    {
        var low = AddCanvas(0);
        var high = AddCanvas(5);
        var lowClicks = 0;
        var highClicks = 0;
        // The labels differ only in case, so both match the search and draw order has to decide
        // between them.
        AddButton(low, "PlayLow", "Play").OnClick.AddListener(() => lowClicks++);
        AddButton(high, "PlayHigh", "PLAY").OnClick.AddListener(() => highClicks++);
        host.Tick();

        var matches = UiButtonTapTarget.All(host.Runtime)
            .Where(t => string.Equals(t.Label, "play", StringComparison.OrdinalIgnoreCase))
            .ToList();
        Assert.Equal(2, matches.Count);
        // All returns both matches and leaves the choice to the caller. The button on the canvas
        // with sort order 5 outranks the one on 0.
        var top = matches.MaxBy(t => t.DrawOrder)!;
        Assert.Equal("PlayHigh", top.ObjectName);

        top.Tap();
        Assert.Equal((0, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void Interactable_IsFalseForDisabledOrHiddenButtons()
    {
        var canvas = AddCanvas(0);
        var button = AddButton(canvas, "Quit", "Quit");
        host.Tick();
        var target = new UiButtonTapTarget(button);
        Assert.True(target.Interactable);

        // The same target is asked again after each change, so it must read the button's present
        // state and not one stored at construction.
        button.Interactable = false;
        Assert.False(target.Interactable);

        // Switched back on first, so that the inactive object is the only possible cause of the
        // last result.
        button.Interactable = true;
        button.Object.SetActive(false);
        Assert.False(target.Interactable);
    }

    public void Dispose() => host.Dispose();

    private Canvas AddCanvas(int sortOrder)
    {
        var canvas = host.Runtime.CreateObject("Canvas" + sortOrder).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    private Button AddButton(Canvas canvas, string name, string label)
    {
        var obj = host.Runtime.CreateObject(name, canvas.Object);
        var layout = RectLayout.Of(obj);
        layout.SizeDelta = new Vector2(200, 80);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        // The text sits on a child object, so a target's label comes from below the button while
        // its ObjectName is the button's own.
        var text = host.Runtime.CreateObject("Label", obj);
        RectLayout.Of(text);
        text.AddComponent<Label>().Text = label;
        return button;
    }
}
