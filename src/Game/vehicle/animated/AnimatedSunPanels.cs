namespace Tharsa.Game.Vehicle;

/// <summary>Sun-facing panels (<see cref="SunLookAtOnEngineStart"/>); rates in degrees per second.</summary>
public sealed record AnimatedSunPanels
{
    public required IReadOnlyList<string> Pieces { get; init; }

    /// <summary>An empty piece whose rotation is the panels' rest pose.</summary>
    public required string Rest { get; init; }

    public float Speed { get; init; } = 100f;

    public float ResetSpeed { get; init; } = 200f;
}
