namespace Tharsa.Engine.Animation;

/// <summary>An animator state as designer data.</summary>
/// <example>
/// <code>
/// { "name": "Show", "duration": 0.25, "events": [ { "time": 1, "function": "OnPageShown" } ] }
/// </code>
/// </example>
public sealed record AnimatorStateData
{
    public required string Name { get; init; }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public required float Duration { get; init; }

    public bool Loop { get; init; }

    public IReadOnlyList<AnimatorEventData>? Events { get; init; }
}
