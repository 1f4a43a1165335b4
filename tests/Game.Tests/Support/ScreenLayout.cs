using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Tests.Support;

/// <summary>
/// What a player sees of the UI on a screen of one size: the texts as drawn and the rectangles a finger can
/// reach. Its findings are the faults a player would meet: a text under the readable size, a control that
/// overlaps another control (or a display block), a control that leaves the screen.
/// </summary>
public sealed class ScreenLayout
{
    /// <summary>The smallest text height, in screen pixels, that stays readable.</summary>
    public const float MinimumTextPixels = 12f;

    private readonly GameRuntime runtime;
    private readonly int width;
    private readonly int height;

    public ScreenLayout(GameRuntime runtime, int width, int height)
    {
        this.runtime = runtime;
        this.width = width;
        this.height = height;
    }

    /// <summary>The controls found by the last <see cref="Check"/>, by name, for messages.</summary>
    public List<string> Controls { get; } = new();

    /// <summary>
    /// Draws every canvas at the screen size and lists what is wrong. <paramref name="blocks"/> names display
    /// blocks (no controls themselves) that no control may cover, such as the dashboard.
    /// </summary>
    public List<string> Check(params string[] blocks)
    {
        var problems = new List<string>();
        var ui = UiEventSystem.For(runtime);
        var painter = new MeasuringPainter();
        ui.Draw(painter, width, height);
        var screen = new UiRect(0f, 0f, width, height);

        foreach (var call in painter.Calls)
        {
            if (call.Kind != UiDrawKind.Text || string.IsNullOrWhiteSpace(call.Text) || call.Color.A <= 0.01f || !Overlaps(call.Rect, screen))
            {
                continue;
            }

            if (call.Size < MinimumTextPixels - 0.01f)
            {
                problems.Add($"text '{call.Text}' is drawn {call.Size:0.0} px high (under {MinimumTextPixels} px)");
            }
        }

        var pieces = new List<(string Name, RectLayout Layout, bool Control)>();
        foreach (var control in Reachable(ui))
        {
            pieces.Add((control.Object.Name, control, true));
            Controls.Add(control.Object.Name);
            var r = control.ScreenRect;
            if (r.X < -0.5f || r.Y < -0.5f || r.Right > width + 0.5f || r.Bottom > height + 0.5f)
            {
                problems.Add($"control '{control.Object.Name}' at {Describe(r)} leaves the {width}x{height} screen");
            }
        }

        foreach (var layout in runtime.FindAll<RectLayout>())
        {
            if (blocks.Contains(layout.Object.Name) && layout.IsShown && Overlaps(layout.ScreenRect, screen))
            {
                pieces.Add((layout.Object.Name, layout, false));
            }
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var a = pieces[i];
                var b = pieces[j];
                if ((!a.Control && !b.Control) || Related(a.Layout.Object, b.Layout.Object))
                {
                    continue;
                }

                if (Overlaps(a.Layout.ScreenRect, b.Layout.ScreenRect))
                {
                    problems.Add($"'{a.Name}' at {Describe(a.Layout.ScreenRect)} overlaps '{b.Name}' at {Describe(b.Layout.ScreenRect)}");
                }
            }
        }

        return problems;
    }

    /// <summary>
    /// Every element that answers a finger and that a finger can reach: the topmost touch-catching graphic at its
    /// centre is its own or one of its children's (a control under an open panel's backdrop is out of reach).
    /// </summary>
    private List<RectLayout> Reachable(UiEventSystem ui)
    {
        var found = new List<RectLayout>();
        foreach (var layout in runtime.FindAll<RectLayout>())
        {
            if (!layout.IsShown || !AnswersFingers(layout.Object))
            {
                continue;
            }

            var rect = layout.ScreenRect;
            if (rect.Width < 1f || rect.Height < 1f)
            {
                continue;
            }

            var hit = ui.Raycast(rect.Center);
            if (hit is not null && IsWithin(hit.Object, layout.Object))
            {
                found.Add(layout);
            }
        }

        return found;
    }

    private static bool AnswersFingers(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (!c.Enabled)
            {
                continue;
            }

            if (c is Selectable s && !s.IsInteractable())
            {
                return false;
            }

            if (c is IPointerDownHandler or IPointerClickHandler or IBeginDragHandler or IDragHandler)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Related(SceneObject a, SceneObject b) => IsWithin(a, b) || IsWithin(b, a);

    /// <summary>Overlap of more than half a pixel each way; edges that touch are fine.</summary>
    private static bool Overlaps(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static string Describe(UiRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
