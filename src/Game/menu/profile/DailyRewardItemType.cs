namespace Tharsa.Game.Menu;

/// <summary>How a day card of the daily rewards shows.</summary>
public enum DailyRewardItemType
{
    pastClaimed = 0,
    pastUnclaimed = 1,
    currentClaimed = 2,
    currenUnclaimed = 3,
    future = 4,
}
