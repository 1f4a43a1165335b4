namespace Tharsa.Game.Vehicle;

/// <summary>A turning display (<see cref="Truck0Vehicle0Rotation"/>).</summary>
public sealed record AnimatedDisplay
{
    public required string Container { get; init; }

    public IReadOnlyList<string> Elements { get; init; } = [];

    /// <summary>Degrees per second; 150 unless set.</summary>
    public float Speed { get; init; } = 150f;
}
