namespace Tharsa.Game.Vehicle;

/// <summary>A plough blade (<see cref="Vehicle.Plow"/>).</summary>
public sealed record AnimatedPlow
{
    public required string Piece { get; init; }

    /// <summary>Degrees of tilt at full lock; 15 unless set.</summary>
    public float MaxAngle { get; init; } = 15f;
}
