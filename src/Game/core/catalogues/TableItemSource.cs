namespace Tharsa.Game.Core;

/// <summary>Where a premium avatar or logo is won.</summary>
public enum TableItemSource
{
    none = 0,
    ranks = 1,
    dailyRewards = 2,
}
