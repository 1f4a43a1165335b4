namespace Tharsa.Game.Vehicle;

/// <summary>The in-cab joystick and lever (<see cref="Vehicle.JoystickAndLever"/>); angles in degrees.</summary>
public sealed record AnimatedJoystick
{
    public string? Joystick { get; init; }

    public string? Lever { get; init; }

    public float MaxLeftJoystick { get; init; } = 30f;

    public float MaxRightJoystick { get; init; } = 30f;

    public float MaxFrontLever { get; init; } = 30f;

    public float MaxBackLever { get; init; } = 30f;
}
