namespace Tharsa.Engine.Input;

/// <summary>Gamepad buttons by position (south is A on most pads).</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftStick, RightStick,
    Select, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
