using Tharsa.Game.Career;

namespace Tharsa.Game.Tests.Career;

public sealed class XpAwardTests
{
    private static readonly float[] Ladder = [0f, 300f, 600f, 900f, 1200f, 2000f, 3000f, 4000f, 5000f, 6000f];

    [Fact]
    public void XpAward_FirstContract_ReachesRankOne()
    {
        Assert.Equal(300, CareerRewards.XpAward(100, 1.5f, Ladder, 0, 0, 0, 70));
    }

    [Theory]
    [InlineData(50, 1150)]
    [InlineData(99, 1101)]
    public void XpAward_WouldSkipARank_EndsShortOfTheRankAfterNext(int shortfall, int endXp)
    {
        // Rank 2 with 1000 XP and pay 200 (300 XP): rank 4 (1200) would be reached.
        var x = CareerRewards.XpAward(200, 1.5f, Ladder, 2, 1000, 5, shortfall);

        Assert.Equal(endXp, 1000 + x);
    }

    [Fact]
    public void XpAward_SecondToLastRank_IsNotCut()
    {
        Assert.Equal(300000, CareerRewards.XpAward(200000, 1.5f, Ladder, 8, 5500, 40, 70));
    }

    [Fact]
    public void XpAward_RanksCloserThanTheShortfall_GivesNothingRatherThanTakingXp()
    {
        float[] tight = [0f, 300f, 360f, 420f, 480f];

        // Rank 1 at 400 XP: rank 3 (420) minus 90 lies below what the player has.
        Assert.Equal(0, CareerRewards.XpAward(100, 1.5f, tight, 1, 400, 3, 90));
    }

    [Fact]
    public void XpAward_HugeFirstPay_StopsShortOfRankTwo()
    {
        // 10 000 TK would give 15 000 XP; the first contract ends 60 short of rank 2 (600).
        Assert.Equal(540, CareerRewards.XpAward(10000, 1.5f, Ladder, 0, 0, 0, 60));
    }

    [Fact]
    public void XpAward_FirstContractOnATightLadder_StillReachesRankOne()
    {
        float[] tight = [0f, 300f, 340f, 500f];

        Assert.Equal(300, CareerRewards.XpAward(1000, 1.5f, tight, 0, 0, 0, 90));
    }
}
