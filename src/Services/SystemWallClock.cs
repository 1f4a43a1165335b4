namespace Tharsa.Services;

/// <summary>The system's date and time; the only place in the services that reads the wall clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static SystemWallClock Shared { get; } = new();

    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;
}
