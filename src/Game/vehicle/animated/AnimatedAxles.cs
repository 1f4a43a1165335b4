namespace Tharsa.Game.Vehicle;

/// <summary>Axle beams or suspension bones following their wheels (<see cref="Axle"/>).</summary>
public sealed record AnimatedAxles
{
    /// <summary>True: at the wheel visual's height; false: between the heights below by spring compression.</summary>
    public bool SameAsWheel { get; init; } = true;

    public float MinHeight { get; init; }

    public float MaxHeight { get; init; }

    public required IReadOnlyList<AnimatedWheelPiece> Pairs { get; init; }
}
