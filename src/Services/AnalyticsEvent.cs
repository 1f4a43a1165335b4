namespace Tharsa.Services;

/// <summary>One logged analytics event: its UTC time, its name and, for the unlock-achievement event, the achievement id (a number or a text).</summary>
public sealed record AnalyticsEvent(DateTime Utc, string Name, object? AchievementId = null);
