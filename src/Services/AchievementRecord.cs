namespace Tharsa.Services;

/// <summary>One achievement as the game services report it.</summary>
public sealed record AchievementRecord(string Id, bool Completed);
