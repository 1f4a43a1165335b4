namespace Tharsa.Services.Tests.Support;

/// <summary>A wall clock that reads what the test set; local time is UTC plus a fixed offset.</summary>
public sealed class FixedWallClock(DateTime utc) : IWallClock
{
    public DateTime Utc { get; set; } = utc;

    public DateTime UtcNow => Utc;

    public DateTime LocalNow => DateTime.SpecifyKind(Utc.AddHours(2), DateTimeKind.Local);
}
