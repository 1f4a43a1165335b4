namespace Tharsa.Game.Core;

/// <summary>What a daily-reward prize pays.</summary>
public enum DailyRewardsPrizeType
{
    none = 0,
    coins = 1,
    crystals = 2,
    playerAvatar = 3,
    companyLogo = 4,
}
