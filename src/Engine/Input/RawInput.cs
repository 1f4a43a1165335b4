using System.Numerics;

namespace Tharsa.Engine.Input;

/// <summary>What input sources report for one frame: held keys and buttons, fingers down, wheel, typed text.</summary>
public sealed class RawInput
{
    public HashSet<Key> HeldKeys { get; } = new();

    /// <summary>Fingers touching now, by id, in screen pixels.</summary>
    public Dictionary<int, Vector2> Touches { get; } = new();

    /// <summary>Where the mouse is even when no button is held (for hover), or null when unknown.</summary>
    public Vector2? MousePosition { get; set; }

    public float WheelDelta { get; set; }

    public List<char> TypedCharacters { get; } = new();

    public bool GamepadConnected { get; set; }

    public HashSet<GamepadButton> HeldGamepadButtons { get; } = new();

    public Dictionary<GamepadAxis, float> GamepadAxes { get; } = new();

    public void Clear()
    {
        HeldKeys.Clear();
        Touches.Clear();
        MousePosition = null;
        WheelDelta = 0f;
        TypedCharacters.Clear();
        GamepadConnected = false;
        HeldGamepadButtons.Clear();
        GamepadAxes.Clear();
    }
}
