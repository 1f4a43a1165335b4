namespace Tharsa.Game.Core;

/// <summary>One achievement as the game services last reported it.</summary>
public interface IAchievementState
{
    string Id { get; }

    bool Completed { get; }
}
