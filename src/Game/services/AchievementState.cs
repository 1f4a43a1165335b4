using Tharsa.Game.Core;

namespace Tharsa.Game.Services;

/// <summary>One achievement state as the game services last loaded it.</summary>
public sealed record AchievementState(string Id, bool Completed) : IAchievementState;
