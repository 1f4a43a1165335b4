namespace Tharsa.Engine.Animation;

/// <summary>A timed event as designer data: the normalised time (0..1) and the callback's name.</summary>
public sealed record AnimatorEventData
{
    public required float Time { get; init; }

    public required string Function { get; init; }
}
