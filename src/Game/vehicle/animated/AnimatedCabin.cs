namespace Tharsa.Game.Vehicle;

/// <summary>An articulated cabin (<see cref="CabinRotation"/>).</summary>
public sealed record AnimatedCabin
{
    public required string Piece { get; init; }
}
