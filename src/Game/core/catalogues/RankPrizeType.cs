namespace Tharsa.Game.Core;

/// <summary>What a rank prize pays.</summary>
public enum RankPrizeType
{
    none = 0,
    coins = 1,
    crystals = 2,
    playerAvatar = 3,
    companyLogo = 4,
    special = 5,
}
