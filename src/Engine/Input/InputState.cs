/*
 * Turns the raw state reported by input sources into key and button edges, pointer phases and
 * pointer events. BeginFrame clears one shared RawInput, lets the sources add to it in the order
 * they were added, then compares the result with the state kept from the previous frame;
 * UpdatePointers does the same for touches. The query members only read what that pass stored, so
 * BeginFrame has to run before game code asks about a frame.
 */
using System.Numerics;

namespace Tharsa.Engine.Input;

/// <summary>
/// The input of the current frame, gathered from every source at frame step 1: keys that went
/// down, are held or went up, fingers with their phases, pointer events, wheel, typed text, gamepad.
/// </summary>
public sealed class InputState
{
    private readonly List<IInputSource> sources = new();
    private readonly RawInput raw = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly HashSet<GamepadButton> padHeld = new();
    private readonly HashSet<GamepadButton> padDown = new();
    private readonly Dictionary<int, Pointer> pointers = new();
    private readonly List<int> endedPointers = new();
    private readonly List<int> lifted = new();
    private readonly List<Pointer> pointerList = new();
    private readonly List<PointerEvent> events = new();
    private readonly Dictionary<GamepadAxis, float> axes = new();
    private string typed = string.Empty;

    /// <summary>Pixels a finger must travel from its press before it counts as a drag (and no longer as a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    public int Frame { get; private set; }

    /// <summary>
    /// The same list is refilled each frame, so a caller that wants to keep these pointers must
    /// copy them.
    /// </summary>
    public IReadOnlyList<Pointer> Pointers => pointerList;

    public IReadOnlyList<PointerEvent> Events => events;

    public int PointerCount => pointerList.Count;

    public Vector2 MousePosition { get; private set; }

    public float WheelDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => typed;

    public bool GamepadConnected { get; private set; }

    /// <summary>The back key (Escape on a desktop, a gamepad's East button) went down this frame.</summary>
    public bool BackPressed => down.Contains(Key.Escape) || padDown.Contains(GamepadButton.East);

    public void AddSource(IInputSource source) => sources.Add(source ?? throw new ArgumentNullException(nameof(source)));

    public void RemoveSource(IInputSource source) => sources.Remove(source);

    public bool IsHeld(Key key) => held.Contains(key);

    public bool WentDown(Key key) => down.Contains(key);

    public bool WentUp(Key key) => up.Contains(key);

    public bool IsHeld(GamepadButton button) => padHeld.Contains(button);

    public bool WentDown(GamepadButton button) => padDown.Contains(button);

    /// <summary>
    /// An axis that no source reported this frame reads as 0.
    /// </summary>
    public float Axis(GamepadAxis axis) => axes.TryGetValue(axis, out var v) ? v : 0f;

    /// <summary>
    /// A finger lifted this frame is still found, with phase Ended; from the next frame its id
    /// gives null.
    /// </summary>
    public Pointer? GetPointer(int id) => pointers.TryGetValue(id, out var p) ? p : null;

    /// <summary>Frame step 1: reads every source and works out this frame's changes.</summary>
    internal void BeginFrame(int frame)
    {
        Frame = frame;
        raw.Clear();
        foreach (var source in sources)
        {
            source.Read(raw);
        }

        down.Clear();
        up.Clear();
        // Here held still has last frame's keys, so it may be refilled only after both
        // comparisons, or down and up would stay empty. With A held before and A and B reported
        // now, only B goes down.
        foreach (var key in raw.HeldKeys)
        {
            if (!held.Contains(key))
            {
                down.Add(key);
            }
        }

        foreach (var key in held)
        {
            if (!raw.HeldKeys.Contains(key))
            {
                up.Add(key);
            }
        }

        // Copied by hand: UnionWith takes the set as an IEnumerable and boxes its enumerator every frame.
        held.Clear();
        foreach (var key in raw.HeldKeys)
        {
            held.Add(key);
        }

        padDown.Clear();
        foreach (var b in raw.HeldGamepadButtons)
        {
            if (!padHeld.Contains(b))
            {
                padDown.Add(b);
            }
        }

        padHeld.Clear();
        foreach (var b in raw.HeldGamepadButtons)
        {
            padHeld.Add(b);
        }
        axes.Clear();
        foreach (var (axis, value) in raw.GamepadAxes)
        {
            // Math.Clamp lets NaN through, so non-finite values become 0 first; 1.5 becomes 1.
            axes[axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }

        GamepadConnected = raw.GamepadConnected;
        WheelDelta = float.IsFinite(raw.WheelDelta) ? raw.WheelDelta : 0f;
        typed = raw.TypedCharacters.Count == 0 ? string.Empty : new string(raw.TypedCharacters.ToArray());
        UpdatePointers();
    }

    private void UpdatePointers()
    {
        events.Clear();

        // Fingers lifted last frame are gone now.
        endedPointers.Clear();
        foreach (var (id, pointer) in pointers)
        {
            if (pointer.Phase == PointerPhase.Ended)
            {
                endedPointers.Add(id);
            }
        }

        // Done before touches are read, so an id reused right after a lift starts a new press
        // instead of continuing the old one.
        foreach (var id in endedPointers)
        {
            pointers.Remove(id);
        }

        foreach (var (id, position) in raw.Touches)
        {
            if (!pointers.TryGetValue(id, out var previous))
            {
                pointers[id] = new Pointer(id, position, Vector2.Zero, PointerPhase.Began, position, false);
                events.Add(new PointerEvent(PointerEventKind.Down, id, position, Vector2.Zero, position));
                continue;
            }

            var delta = position - previous.Position;
            var dragging = previous.Dragging;
            // Distance is measured from the press, so slow movement adds up: at 4 pixels a frame
            // and a threshold of 10, the drag begins on the third move, at 12.
            if (!dragging && Vector2.Distance(position, previous.PressPosition) >= DragThreshold)
            {
                dragging = true;
                events.Add(new PointerEvent(PointerEventKind.BeginDrag, id, position, delta, previous.PressPosition));
            }

            // The frame that begins a drag also reports Drag, whose delta covers only that frame's
            // movement: 4 in that example, not 12.
            if (dragging && delta != Vector2.Zero)
            {
                events.Add(new PointerEvent(PointerEventKind.Drag, id, position, delta, previous.PressPosition));
            }

            var phase = delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
            // Dragging stays true until the finger lifts, even if it returns to its press
            // position.
            pointers[id] = previous with { Position = position, Delta = delta, Phase = phase, Dragging = dragging };
        }

        lifted.Clear();
        foreach (var (id, p) in pointers)
        {
            if (p.Phase != PointerPhase.Ended && !raw.Touches.ContainsKey(id))
            {
                lifted.Add(id);
            }
        }

        foreach (var id in lifted)
        {
            var p = pointers[id];

            // The source no longer reports this finger, so its last known position is kept for the
            // final events.
            pointers[id] = p with { Delta = Vector2.Zero, Phase = PointerPhase.Ended };
            events.Add(new PointerEvent(PointerEventKind.Up, id, p.Position, Vector2.Zero, p.PressPosition));
            // Up comes first, then exactly one of EndDrag or Click, so a drag never also counts as
            // a click.
            events.Add(p.Dragging
                ? new PointerEvent(PointerEventKind.EndDrag, id, p.Position, Vector2.Zero, p.PressPosition)
                : new PointerEvent(PointerEventKind.Click, id, p.Position, Vector2.Zero, p.PressPosition));
        }

        pointerList.Clear();
        pointerList.AddRange(pointers.Values);
        SortById(pointerList);
        // A position reported by a source wins, then pointer 0, even one that ended this frame;
        // otherwise the last position stays.
        MousePosition = raw.MousePosition ?? (pointers.TryGetValue(0, out var mouse) ? mouse.Position : MousePosition);
    }

    /// <summary>Insertion sort by id: a handful of fingers, and OrderBy would allocate every frame.</summary>
    private static void SortById(List<Pointer> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            // Larger ids shift right until the item fits: 3, 1, 2 becomes 1, 3, 2 and then 1, 2,
            // 3.
            while (j >= 0 && list[j].Id > item.Id)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
