namespace Tharsa.Game.Core;

/// <summary>The achievement states the game services loaded last; empty until the first load.</summary>
public interface IAchievementList
{
    IReadOnlyList<IAchievementState> Achievements { get; }
}
