namespace Tharsa.Services;

/// <summary>An analytics service: named events without parameters, plus its standard unlock-achievement event.</summary>
public interface IAnalyticsService
{
    /// <summary>The name of the standard unlock-achievement event.</summary>
    public const string UnlockAchievementEvent = "unlock_achievement";

    /// <summary>The name of its achievement-id parameter.</summary>
    public const string AchievementIdParameter = "achievement_id";

    /// <summary>Checks (and fixes) what the service needs; answered on the main thread.</summary>
    void CheckDependencies(Action<AnalyticsDependencyStatus> answer);

    void SetCollectionEnabled(bool enabled);

    /// <summary>Logs one event; never fails towards the caller.</summary>
    void LogEvent(string name);

    /// <summary>Logs the unlock-achievement event with a level number as the achievement id.</summary>
    void LogUnlockAchievement(long level);

    /// <summary>Logs the unlock-achievement event with an identifier as the achievement id.</summary>
    void LogUnlockAchievement(string achievementId);

    /// <summary>For diagnostics: the last events, oldest first (at most ten).</summary>
    IReadOnlyList<AnalyticsEvent> RecentEvents { get; }
}
