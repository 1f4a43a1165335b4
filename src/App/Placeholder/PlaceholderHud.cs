/*
 * Draws a title panel over the 3D view and keeps the on/off state that its button flips. While
 * enabled, it is registered as an overlay and listens to the button's Clicked event; Toggle then
 * updates the state, the title and the button's label together. The button finds its own clicks
 * but is drawn from here, with the same scale as the panel.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.App.Scripting;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.App.Placeholder;

/// <summary>
/// The first scene's screen text: a title line and one button that starts and stops the (pretend)
/// engine, changing the title line. Drawn over the 3D view in canvas units scaled to the window.
/// </summary>
public sealed class PlaceholderHud : Component, IScreenOverlay, IStateDumpContributor
{
    public const string Title = "Tharsa";
    public const string RunningText = "Engine running";
    public const string StartLabel = "Start engine";
    public const string StopLabel = "Stop engine";

    public PlaceholderButton? Button { get; set; }

    public string TextLine { get; private set; } = Title;

    public bool EngineRunning { get; private set; }

    public int SortOrder => 0;

    public void DrawOverlay(IUiPainter painter, Screen screen)
    {
        var s = CanvasMapping.Scale(screen.Height);
        var titleSize = 110f * s;
        // The panel grows with the text but never drops below 700 canvas units; the extra 90
        // leaves 40 on the left, where the text starts at 80 against the panel's 40, and 50 on the
        // right.
        var panelWidth = MathF.Max(700f * s, painter.MeasureText(TextLine, titleSize, bold: true).X + (90f * s));
        painter.FillRect(new UiRect(40f * s, 40f * s, panelWidth, 250f * s), new Color(0.02f, 0.04f, 0.08f, 0.55f), 28f * s);
        var at = new Vector2(80f * s, 70f * s);
        painter.DrawText(TextLine, at + new Vector2(3f * s, 4f * s), titleSize, new Color(0f, 0f, 0f, 0.5f), bold: true);
        painter.DrawText(TextLine, at, titleSize, Color.White, bold: true);
        painter.DrawText("A truck is waiting in the yard.", new Vector2(84f * s, 210f * s), 38f * s, new Color(0.86f, 0.9f, 0.97f), bold: false);
        Button?.Draw(painter, s);
    }

    public void ContributeTo(JsonObject dump)
    {
        dump["placeholder"] = new JsonObject
        {
            ["textLine"] = TextLine,
            ["engineRunning"] = EngineRunning,
            ["buttonLabel"] = Button?.Label,
            ["buttonClicks"] = Button?.Clicks ?? 0,
            ["buttonHovered"] = Button?.Hovered ?? false,
        };
    }

    protected override void OnEnable()
    {
        // The event is hooked up only here, so a Button assigned while this is enabled stays
        // unheard until the next enable. The label is set from the state, which survives being
        // disabled.
        if (Button is not null)
        {
            Button.Label = EngineRunning ? StopLabel : StartLabel;
            Button.Clicked += Toggle;
        }

        Runtime.RenderWorld.AddOverlay(this);
    }

    protected override void OnDisable()
    {
        if (Button is not null)
        {
            // Without this, enabling again would subscribe twice, and one click would toggle the
            // state on and straight back off.
            Button.Clicked -= Toggle;
        }

        Runtime.RenderWorld.RemoveOverlay(this);
    }

    private void Toggle()
    {
        EngineRunning = !EngineRunning;
        TextLine = EngineRunning ? RunningText : Title;
        Button!.Label = EngineRunning ? StopLabel : StartLabel;
    }
}
