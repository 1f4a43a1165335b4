using System.Numerics;
using System.Runtime.CompilerServices;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Input;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.UI;

/// <summary>
/// The UI of one runtime: its canvases in drawing order, and the pass that turns the frame's pointer
/// events into widget events. A finger going down presses the topmost touch-catching graphic under
/// it; its object and ancestors are asked for the handlers: the nearest down handler hears the press
/// and later the lift, the nearest click handler hears a tap released over it, and the nearest drag
/// handler takes a drag. A drag taken by another component (a scroll view around a button) cancels the
/// press: the button hears its lift at once and no click. The mouse (finger 0) also hovers.
/// </summary>
/// <remarks>
/// Canvases run <see cref="Process"/> at the start of the per-frame steps. They draw as overlays of the
/// render world; <see cref="Draw"/> draws them all at once for hosts that do not walk the overlays.
/// Everything runs on the main thread.
/// </remarks>
public sealed partial class UiEventSystem
{
    private static readonly ConditionalWeakTable<GameRuntime, UiEventSystem> Systems = new();

    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<int, PointerTrack> tracks = new();
    private readonly PointerEventData data = new();
    private bool orderDirty;
    private int processedFrame = -1;
    private Component? hovered;

    private UiEventSystem(GameRuntime runtime)
    {
        Runtime = runtime;
    }

    public GameRuntime Runtime { get; }

    /// <summary>Enabled canvases, bottom first (the order they draw in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    /// <summary>The component the mouse is over (the nearest enter handler above the topmost graphic), or null.</summary>
    public Component? Hovered => hovered;

    /// <summary>The UI of <paramref name="runtime"/>, made on first use.</summary>
    public static UiEventSystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Systems.GetValue(runtime, static r => new UiEventSystem(r));
    }

    /// <summary>Draws every enabled root canvas, lowest sort order first, into a screen of the given size in pixels.</summary>
    public void Draw(IUiPainter painter, float screenWidth, float screenHeight)
    {
        ArgumentNullException.ThrowIfNull(painter);
        SortIfNeeded();
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].Draw(painter, screenWidth, screenHeight);
        }
    }

    /// <summary>The topmost touch-catching graphic under a screen point, over all canvases; null when none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortIfNeeded();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var hit = canvas.Raycast(canvas.ScreenToCanvas(screenPoint));
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether the finger <paramref name="pointerId"/> (0 is the mouse, which counts even with no button
    /// held) is over a graphic that catches touches, so the game can ignore touches meant for the UI.
    /// </summary>
    public bool IsPointerOverUi(int pointerId)
    {
        var input = Runtime.Input;
        var pointer = input.GetPointer(pointerId);
        if (pointer is null && pointerId != 0)
        {
            return false;
        }

        return Raycast(pointer?.Position ?? input.MousePosition) is not null;
    }

    /// <summary>
    /// Turns <paramref name="input"/>'s pointer events of this frame into widget events, then updates the
    /// mouse's hover and sends the wheel. Runs once per input frame; later calls in the same frame do nothing.
    /// </summary>
    public void Process(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.Frame == processedFrame)
        {
            return;
        }

        processedFrame = input.Frame;
        SortIfNeeded();
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].FollowScreen();
        }

        var events = input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            Handle(events[i]);
        }

        UpdateHover(input.MousePosition);
        if (input.WheelDelta != 0f)
        {
            var target = FindHandler<IScrollHandler>(Raycast(input.MousePosition)?.Object);
            data.Set(0, input.MousePosition, Vector2.Zero, input.MousePosition, false, input.WheelDelta);
            Send(target, Call.Scroll);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            orderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkOrderDirty() => orderDirty = true;

    private void SortIfNeeded()
    {
        if (!orderDirty)
        {
            return;
        }

        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Id.CompareTo(b.Id));
        orderDirty = false;
    }

    /// <summary>The nearest enabled component of type <typeparamref name="T"/> on <paramref name="from"/> or its ancestors.</summary>
    private static Component? FindHandler<T>(SceneObject? from)
        where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.Enabled && !c.IsDestroyed)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private sealed class PointerTrack
    {
        public Component? Down { get; set; }

        public Component? Click { get; set; }

        public Component? Drag { get; set; }

        public bool Dragging { get; set; }

        public void Reset()
        {
            Down = null;
            Click = null;
            Drag = null;
            Dragging = false;
        }
    }
}
