using System.Numerics;
using System.Text;
using Raylib_cs;
using Tharsa.Engine.Input;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Reads the window's keyboard, mouse, touches, typed text and first gamepad into the frame's input.
/// The left mouse button is finger 0; real touches get ids from 1.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int Gamepad = 0;

    public void Read(RawInput frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        foreach (var (key, code) in RaylibKeys.Keys)
        {
            if (Raylib_cs.Raylib.IsKeyDown(code))
            {
                frame.HeldKeys.Add(key);
            }
        }

        var mouse = Raylib_cs.Raylib.GetMousePosition();
        frame.MousePosition = mouse;
        var mouseDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        if (mouseDown)
        {
            frame.Touches[0] = mouse;
        }

        var touches = Raylib_cs.Raylib.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var p = Raylib_cs.Raylib.GetTouchPosition(i);

            // Desktop Raylib reports the held left button as a touch too; that one is finger 0 already.
            if (mouseDown && Vector2.DistanceSquared(p, mouse) < 0.25f)
            {
                continue;
            }

            frame.Touches[Raylib_cs.Raylib.GetTouchPointId(i) + 1] = p;
        }

        frame.WheelDelta += Raylib_cs.Raylib.GetMouseWheelMove();
        ReadTyped(frame);
        ReadGamepad(frame);
    }

    private static void ReadTyped(RawInput frame)
    {
        Span<char> utf16 = stackalloc char[2];
        for (var codepoint = Raylib_cs.Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib_cs.Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune))
            {
                continue;
            }

            var n = rune.EncodeToUtf16(utf16);
            for (var i = 0; i < n; i++)
            {
                frame.TypedCharacters.Add(utf16[i]);
            }
        }
    }

    private static void ReadGamepad(RawInput frame)
    {
        if (!Raylib_cs.Raylib.IsGamepadAvailable(Gamepad))
        {
            return;
        }

        frame.GamepadConnected = true;
        foreach (var (button, code) in RaylibKeys.Buttons)
        {
            if (Raylib_cs.Raylib.IsGamepadButtonDown(Gamepad, code))
            {
                frame.HeldGamepadButtons.Add(button);
            }
        }

        foreach (var (axis, code) in RaylibKeys.Axes)
        {
            var v = Raylib_cs.Raylib.GetGamepadAxisMovement(Gamepad, code);

            // Raylib's triggers rest at −1 and reach +1 when pulled; the engine reads them as 0..1.
            if (axis is Input.GamepadAxis.LeftTrigger or Input.GamepadAxis.RightTrigger)
            {
                v = (v + 1f) * 0.5f;
            }

            frame.GamepadAxes[axis] = v;
        }
    }
}
