using System.Numerics;

namespace Tharsa.Engine.Input;

/// <summary>
/// Scripted input for tests and the scripted run: hold and release keys, press keys for one frame,
/// put fingers down, move and lift them, scroll and type. Everything lands in the next frame read.
/// </summary>
public sealed class InputInjector : IInputSource
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<GamepadButton> padHeld = new();
    private readonly Dictionary<GamepadAxis, float> axes = new();
    private readonly Dictionary<int, Vector2> touches = new();
    private readonly Queue<Action<RawInput>> oneFrame = new();
    private readonly List<char> typed = new();
    private float wheel;

    public bool GamepadConnected { get; set; }

    public void Hold(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void Press(Key key) => oneFrame.Enqueue(raw => raw.HeldKeys.Add(key));

    public void Hold(GamepadButton button) => padHeld.Add(button);

    public void Release(GamepadButton button) => padHeld.Remove(button);

    public void Press(GamepadButton button) => oneFrame.Enqueue(raw => raw.HeldGamepadButtons.Add(button));

    public void SetAxis(GamepadAxis axis, float value) => axes[axis] = value;

    public void PointerDown(Vector2 position, int id = 0) => touches[id] = position;

    public void PointerMove(Vector2 position, int id = 0)
    {
        if (touches.ContainsKey(id))
        {
            touches[id] = position;
        }
    }

    public void PointerUp(int id = 0) => touches.Remove(id);

    /// <summary>A finger down for one frame at <paramref name="position"/>, then up: a click.</summary>
    public void Click(Vector2 position, int id = 0) => oneFrame.Enqueue(raw => raw.Touches[id] = position);

    public void Scroll(float delta) => wheel += delta;

    public void Type(string text) => typed.AddRange(text ?? string.Empty);

    /// <summary>True while one-frame presses are still queued.</summary>
    public bool HasQueuedPresses => oneFrame.Count > 0;

    public void Read(RawInput frame)
    {
        // By hand: UnionWith boxes the set's enumerator, and this runs every frame of a headless run.
        foreach (var key in held)
        {
            frame.HeldKeys.Add(key);
        }

        foreach (var b in padHeld)
        {
            frame.HeldGamepadButtons.Add(b);
        }
        foreach (var (axis, value) in axes)
        {
            frame.GamepadAxes[axis] = value;
        }

        foreach (var (id, position) in touches)
        {
            frame.Touches[id] = position;
        }

        if (touches.TryGetValue(0, out var mouse))
        {
            frame.MousePosition = mouse;
        }

        if (oneFrame.Count > 0)
        {
            oneFrame.Dequeue()(frame);
        }

        frame.GamepadConnected |= GamepadConnected;
        frame.WheelDelta += wheel;
        wheel = 0f;
        frame.TypedCharacters.AddRange(typed);
        typed.Clear();
    }
}
