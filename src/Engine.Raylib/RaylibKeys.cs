/*
 * Pairs the engine's keys, gamepad buttons and axes with the Raylib codes that report them. The
 * three tables are filled once, when the class is initialised, and RaylibInput walks them on each
 * read, asking Raylib about the second item of a pair and recording the first in the frame. A key,
 * button or axis without a pair here therefore never reaches the game through that reader.
 */
using Raylib_cs;
using Tharsa.Engine.Input;
using GamepadAxis = Tharsa.Engine.Input.GamepadAxis;
using GamepadButton = Tharsa.Engine.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Tharsa.Engine.Raylib;

/// <summary>Raylib's key, button and axis codes for the engine's own.</summary>
internal static class RaylibKeys
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = Build();

    /// <summary>
    /// Raylib names these by position: RightFace is the right-hand cluster, LeftFace the
    /// directional pad. Its LeftTrigger1 and RightTrigger1 are the shoulder buttons; the analogue
    /// triggers are read as axes below.
    /// </summary>
    public static readonly (GamepadButton Button, RlButton Raylib)[] Buttons =
    [
        (GamepadButton.South, RlButton.RightFaceDown),
        (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft),
        (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.LeftStick, RlButton.LeftThumb),
        (GamepadButton.RightStick, RlButton.RightThumb),
        (GamepadButton.Select, RlButton.MiddleLeft),
        (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.DPadUp, RlButton.LeftFaceUp),
        (GamepadButton.DPadDown, RlButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlButton.LeftFaceLeft),
        (GamepadButton.DPadRight, RlButton.LeftFaceRight),
    ];

    /// <summary>
    /// Holds pairs only; RaylibInput rescales the two triggers, choosing them by the engine's axis.
    /// </summary>
    public static readonly (GamepadAxis Axis, RlAxis Raylib)[] Axes =
    [
        (GamepadAxis.LeftX, RlAxis.LeftX),
        (GamepadAxis.LeftY, RlAxis.LeftY),
        (GamepadAxis.RightX, RlAxis.RightX),
        (GamepadAxis.RightY, RlAxis.RightY),
        (GamepadAxis.LeftTrigger, RlAxis.LeftTrigger),
        (GamepadAxis.RightTrigger, RlAxis.RightTrigger),
    ];

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Works by offset, so both enums must number the letters consecutively in the same order:
        // Key.C is 2 past Key.A and maps to KeyboardKey.A + 2. A member inserted inside one of
        // these runs would shift the pairs after it.
        for (var k = Key.A; k <= Key.Z; k++)
        {
            list.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        }

        // F11 becomes KeyboardKey.F1 + 10; RaylibHost's full-screen toggle depends on this pair.
        for (var k = Key.F1; k <= Key.F12; k++)
        {
            list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        for (var k = Key.Keypad0; k <= Key.Keypad9; k++)
        {
            list.Add((k, KeyboardKey.Kp0 + (k - Key.Keypad0)));
        }

        // These keys are paired by name, so they need no matching order between the enums.
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
            (Key.KeypadAdd, KeyboardKey.KpAdd), (Key.KeypadSubtract, KeyboardKey.KpSubtract), (Key.KeypadEnter, KeyboardKey.KpEnter),
        ]);
        return list.ToArray();
    }
}
