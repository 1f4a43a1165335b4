using Tharsa.Engine.Animation;

namespace Tharsa.Game.Vehicle;

/// <summary>Spinning elements (<see cref="RotateSteeringElements"/>); rates in degrees per second.</summary>
public sealed record AnimatedSpinners
{
    public required IReadOnlyList<string> Pieces { get; init; }

    public float IdleSpeed { get; init; } = 300f;

    public float AdditionalSpeed { get; init; } = 700f;

    /// <summary>Share of the additional rate at km/h / 100; a straight ramp unless set.</summary>
    public Curve? Curve { get; init; }

    public float InitDelayTime { get; init; } = 3f;
}
