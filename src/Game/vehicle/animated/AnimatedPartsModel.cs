namespace Tharsa.Game.Vehicle;

/// <summary>The game's own key of a truck model ("animated"): which moving parts it has; the rest of the file is the vehicle's.</summary>
public sealed record AnimatedPartsModel
{
    public AnimatedParts? Animated { get; init; }
}
