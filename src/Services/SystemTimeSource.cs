namespace Tharsa.Services;

/// <summary>The time source of a computer without a network clock: the system clock, answered at once.</summary>
public sealed class SystemTimeSource : ITimeSource
{
    private readonly IWallClock clock;

    public SystemTimeSource(IWallClock clock)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public void TryGetTime(Action<TimeAnswerState, long> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        answer(TimeAnswerState.Success, new DateTimeOffset(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeSeconds());
    }
}
