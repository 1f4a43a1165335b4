/*
 * Stamps events with the wall clock and passes them to Append, which keeps them in the recent list
 * and then adds a line to the file. The write happens inside the caller's own call; the queue
 * serves only the dependency answer. With collection off an event reaches neither place, and
 * without a path it reaches only the recent list.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Services;

/// <summary>
/// Analytics kept on this computer: one JSON line per event appended to "analytics.jsonl" in the data folder,
/// {"t": UTC ISO time, "event": name} (and "achievement_id" on the unlock event). A failing write logs one
/// warning until writing works again and never reaches the caller.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>
    /// File.AppendAllText writes the encoding's byte order mark when the file is new or empty,
    /// which would put extra bytes before the first JSON object; passing false leaves the mark out.
    /// </summary>
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly ServiceQueue queue;
    private readonly IWallClock clock;
    private readonly RecentEventList recent = new();
    private bool warned;

    /// <param name="path">The events file; null keeps events in memory only.</param>
    public LocalAnalyticsService(string? path, ServiceQueue queue, IWallClock clock)
    {
        FilePath = path;
        this.queue = queue ?? throw new ArgumentNullException(nameof(queue));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public string? FilePath { get; }

    public bool CollectionEnabled { get; private set; } = true;

    public IReadOnlyList<AnalyticsEvent> RecentEvents => recent.Items;

    public void CheckDependencies(Action<AnalyticsDependencyStatus> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        queue.Post(() => answer(AnalyticsDependencyStatus.Available));
    }

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name) => Append(new AnalyticsEvent(clock.UtcNow, name ?? string.Empty));

    public void LogUnlockAchievement(long level) => Append(new AnalyticsEvent(clock.UtcNow, IAnalyticsService.UnlockAchievementEvent, level));

    public void LogUnlockAchievement(string achievementId) => Append(new AnalyticsEvent(clock.UtcNow, IAnalyticsService.UnlockAchievementEvent, achievementId ?? string.Empty));

    /// <summary>The JSON line of one event.</summary>
    public static string ToLine(AnalyticsEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // Only a Local time is converted. Utc and Unspecified values are written as they stand,
        // because the 'Z' in the format is literal text and converts nothing.
        var utc = e.Utc.Kind == DateTimeKind.Local ? e.Utc.ToUniversalTime() : e.Utc;
        var line = new JsonObject
        {
            ["t"] = utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            ["event"] = e.Name,
        };
        // The parameter keeps its type: level 7 is written as the number 7, the identifier "7" as
        // a quoted string. Other values, null included, add no parameter.
        switch (e.AchievementId)
        {
            case long level:
                line[IAnalyticsService.AchievementIdParameter] = level;
                break;
            case string id:
                line[IAnalyticsService.AchievementIdParameter] = id;
                break;
        }

        return line.ToJsonString();
    }

    private void Append(AnalyticsEvent e)
    {
        if (!CollectionEnabled)
        {
            return;
        }

        recent.Add(e);
        if (FilePath is null)
        {
            return;
        }

        try
        {
            // ToJsonString does not indent and escapes line breaks inside names, so one event
            // stays one line.
            File.AppendAllText(FilePath, ToLine(e) + "\n", Utf8NoBom);
            // A write that works arms the warning again, so each run of failures logs once.
            warned = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            if (!warned)
            {
                warned = true;
                Log.Warning($"Analytics: events cannot be written to '{FilePath}' ({ex.Message}); they are dropped until writing works again.");
            }
        }
    }
}
