using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>
/// What tells one profile image table from its twin in words: the noun in its messages and cell names, the
/// resting message, the rewarded video's source, the rank prize that unlocks its pictures and its report events.
/// </summary>
public sealed record ProfileImageTableNames(
    string Noun,
    string InitMessage,
    string VideoSource,
    RankPrizeType RankPrize,
    string PremiumEvent,
    string RequestEvent,
    string FreeEvent);
