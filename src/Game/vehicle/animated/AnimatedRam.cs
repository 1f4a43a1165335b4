namespace Tharsa.Game.Vehicle;

/// <summary>A hydraulic ram (<see cref="Bone"/>): the cylinder on the body, the rod, and the rod's mount on the moving part.</summary>
public sealed record AnimatedRam
{
    public required string Fixed { get; init; }

    public required string Mobile { get; init; }

    public required string Mount { get; init; }
}
