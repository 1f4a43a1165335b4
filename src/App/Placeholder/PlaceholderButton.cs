/*
 * Works out each frame whether the pointer hovers over or presses a rectangle, and raises an event
 * when it is clicked. OnUpdate converts screen positions to canvas units and tests them against
 * Rect, while Draw scales the same Rect up to pixels, so both must use the same height-based
 * mapping for the drawn and the clickable area to agree. Real clicks and scripted taps meet in
 * Click.
 */
using System.Numerics;
using Tharsa.App.Scripting;
using Tharsa.Engine.Input;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.App.Placeholder;

/// <summary>
/// A push button drawn by <see cref="PlaceholderHud"/>: lighter while the pointer is over it, darker while
/// pressed, and clicked when a finger goes down and up on it. Its rectangle is in canvas units.
/// </summary>
public sealed class PlaceholderButton : Component, IScriptTapTarget
{
    public static readonly Color NormalColor = new(0.93f, 0.52f, 0.12f);
    public static readonly Color HoverColor = new(1f, 0.66f, 0.3f);
    public static readonly Color PressedColor = new(0.7f, 0.35f, 0.05f);

    public UiRect Rect { get; set; } = new(60f, 330f, 460f, 110f);

    public string Label { get; set; } = string.Empty;

    public bool Hovered { get; private set; }

    public bool Pressed { get; private set; }

    public int Clicks { get; private set; }

    public event Action? Clicked;

    public string ObjectName => Object.Name;

    public bool Interactable => IsActiveAndEnabled;

    public float DrawOrder => 1f;

    /// <summary>
    /// Pressed is tested first because a pressed button is normally hovered too.
    /// </summary>
    public Color CurrentColor => Pressed ? PressedColor : Hovered ? HoverColor : NormalColor;

    /// <summary>
    /// Goes straight to Click, with no pointer or rectangle test.
    /// </summary>
    public void Tap() => Click();

    public void Click()
    {
        // Counted before the event is raised, so handlers already see the new total.
        Clicks++;
        Clicked?.Invoke();
    }

    internal void Draw(IUiPainter painter, float scale)
    {
        var r = Scaled(Rect, scale);
        // The shadow goes first, offset right and down, so that the face covers all but its edge.
        painter.FillRect(new UiRect(r.X + (4f * scale), r.Y + (6f * scale), r.Width, r.Height), new Color(0f, 0f, 0f, 0.35f), 26f * scale);
        painter.FillRect(r, CurrentColor, 26f * scale);
        if (Hovered)
        {
            painter.StrokeRect(r, new Color(1f, 1f, 1f, 0.85f), 3f * scale, 26f * scale);
        }

        var size = 46f * scale;
        var text = painter.MeasureText(Label, size, bold: true);
        painter.DrawText(Label, new Vector2(r.Center.X - (text.X / 2f), r.Center.Y - (text.Y / 2f)), size, Color.White, bold: true);
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        var height = Runtime.Screen.Height;
        Hovered = Rect.Contains(CanvasMapping.ToCanvas(input.MousePosition, height));
        Pressed = false;
        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            // Both ends must lie on the button: sliding off releases the look, sliding back
            // restores it, and a press begun elsewhere never shows.
            if (p.Phase != PointerPhase.Ended && On(p.PressPosition, height) && On(p.Position, height))
            {
                Pressed = true;
            }
        }

        var events = input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Two clicks arriving in one frame count as two.
            if (e.Kind == PointerEventKind.Click && On(e.Position, height) && On(e.PressPosition, height))
            {
                Click();
            }
        }
    }

    private bool On(Vector2 screenPoint, int height) => Rect.Contains(CanvasMapping.ToCanvas(screenPoint, height));

    private static UiRect Scaled(UiRect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);
}
