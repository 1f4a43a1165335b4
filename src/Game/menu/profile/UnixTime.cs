using System.Globalization;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Menu;

/// <summary>
/// The daily rewards' stamps: whole seconds from 1970-01-01 00:00 to a date-time's clock reading, with no
/// time-zone conversion either way, so a stored moment reads back as it was written.
/// </summary>
public static class UnixTime
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The last second a stamp can name (9999-12-31 23:59:59).</summary>
    public static readonly long MaxStamp = (DateTime.MaxValue.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>Whole seconds (truncated) from the epoch to <paramref name="time"/>'s clock reading.</summary>
    public static long Of(DateTime time) => (time.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>The epoch plus <paramref name="stamp"/> seconds; a stamp outside 0..<see cref="MaxStamp"/> reads as the epoch.</summary>
    public static DateTime From(long stamp) => IsValid(stamp) ? Epoch.AddSeconds(stamp) : Epoch;

    public static bool IsValid(long stamp) => stamp >= 0 && stamp <= MaxStamp;

    /// <summary>The stamp, or 0 with a logged error when it is below 0 or past year 9999.</summary>
    public static long Checked(long stamp, string what)
    {
        if (IsValid(stamp))
        {
            return stamp;
        }

        Log.Error($"The profile's {what} {stamp.ToString(CultureInfo.InvariantCulture)} is not a moment between 1970 and 9999; it reads as 0.");
        return 0;
    }
}
