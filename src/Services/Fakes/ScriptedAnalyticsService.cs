/*
 * Stands in for analytics in tests by keeping logged events in memory, in order. Logging takes
 * effect at once, while the dependency check goes through DependencyReply and may wait in the
 * queue. Names and RecentEvents are worked out from Events on each read.
 */
namespace Tharsa.Services.Fakes;

/// <summary>An analytics service for tests: keeps every event and answers the dependency check as scripted.</summary>
public sealed class ScriptedAnalyticsService : IAnalyticsService
{
    private readonly ServiceQueue queue;

    public ScriptedAnalyticsService(ServiceQueue queue)
    {
        this.queue = queue ?? throw new ArgumentNullException(nameof(queue));
    }

    public List<AnalyticsEvent> Events { get; } = new();

    /// <summary>The event names in order; the unlock event reads "unlock_achievement:ID".</summary>
    public IEnumerable<string> Names => Events.Select(static e => e.AchievementId is null ? e.Name : e.Name + ":" + Convert.ToString(e.AchievementId, System.Globalization.CultureInfo.InvariantCulture));

    public FakeReply DependencyReply { get; set; } = FakeReply.NextFrame;

    public AnalyticsDependencyStatus DependencyAnswer { get; set; } = AnalyticsDependencyStatus.Available;

    /// <summary>
    /// Null until SetCollectionEnabled is first called, which tells "never set" from "set to
    /// false".
    /// </summary>
    public bool? CollectionEnabled { get; private set; }

    /// <summary>
    /// A copy, oldest first: after 12 events it holds the 3rd to the 12th.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> RecentEvents => Events.TakeLast(10).ToList();

    public void CheckDependencies(Action<AnalyticsDependencyStatus> answer)
    {
        // Read now, so changing DependencyAnswer while the reply is pending does not alter it.
        var status = DependencyAnswer;
        DependencyReply.Deliver(queue, () => answer(status));
    }

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <summary>
    /// The fixed time makes events with the same name equal as records.
    /// </summary>
    public void LogEvent(string name) => Events.Add(new AnalyticsEvent(DateTime.UnixEpoch, name));

    public void LogUnlockAchievement(long level) => Events.Add(new AnalyticsEvent(DateTime.UnixEpoch, IAnalyticsService.UnlockAchievementEvent, level));

    public void LogUnlockAchievement(string achievementId) => Events.Add(new AnalyticsEvent(DateTime.UnixEpoch, IAnalyticsService.UnlockAchievementEvent, achievementId));
}
