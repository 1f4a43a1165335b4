namespace Tharsa.Game.Career;

/// <summary>The prizes of the ranks between the current one and a chosen one, added up (`RetroactiveRewards.Evaluate`).</summary>
public sealed class RankPrizeTotals
{
    public bool playerOwnsSpecialPrize;
    public int totalTk;
    public int totalTg;
    public List<int> avatarIndexes = new();
    public List<int> logoIndexes = new();
    public bool receiveSpecialPrize;
    public int specialPrizeIndex = -1;

    public int TotalTk => totalTk;

    public int TotalTg => totalTg;

    public List<int> AvatarIndexes => avatarIndexes;

    public List<int> LogoIndexes => logoIndexes;

    public bool ReceiveSpecialPrize => receiveSpecialPrize;

    /// <summary>How many kinds of prize the totals hold.</summary>
    public int NumberOfTypes => (receiveSpecialPrize ? 1 : 0) + (totalTk > 0 ? 1 : 0) + (totalTg > 0 ? 1 : 0) + (avatarIndexes.Count > 0 ? 1 : 0) + (logoIndexes.Count > 0 ? 1 : 0);
}
