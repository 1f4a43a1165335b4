namespace Tharsa.Services;

/// <summary>The date and time of day, for stamps and descriptions. Game logic keeps to the run's clock instead.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    /// <summary>The same moment in the device's time zone.</summary>
    DateTime LocalNow { get; }
}
