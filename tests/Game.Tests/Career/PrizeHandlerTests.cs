using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Career;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Career;

/// <summary>Prizes paid from the shipped rank ladder and daily table.</summary>
public sealed class PrizeHandlerTests : GameTest
{
    private PrizeHandler Start()
    {
        StartGame();
        var handler = Runtime.CreateObject("Prizes").AddComponent<PrizeHandler>();
        Host.Tick();
        return handler;
    }

    private void ReachLastRank() => Manager.playerData!.PlayerXp = (int)Manager.ranks!.ranks[^1].targetXp;

    [Fact]
    public void RewardPlayer_LastRankWithoutTheSpecialTruck_GivesTheTruckInsteadOfTheCoins()
    {
        var prizes = Start();
        var profile = Manager.playerData!;
        ReachLastRank();
        var tk = profile.Tk;
        var tg = profile.Tg;

        prizes.RewardPlayer(false);

        // The last rank: 25 000 TK (withheld), 100 TG, avatar 12, logo 12, the truck of vehicle record 5.
        Assert.Equal(tk, profile.Tk);
        Assert.Equal(tg + 100, profile.Tg);
        Assert.True(profile.Vehicles[5].Owned);
        Assert.True(profile.Avatars.Find(a => a.Index == 12)!.Owned);
        Assert.False(prizes.PlayerOwnsSpecialPrize);
    }

    [Fact]
    public void RewardPlayer_LastRankOwningTheSpecialTruck_PaysTheCoins()
    {
        var prizes = Start();
        var profile = Manager.playerData!;
        ReachLastRank();
        profile.Vehicles[5].Owned = true;
        var tk = profile.Tk;

        prizes.RewardPlayer(false);

        Assert.Equal(tk + 25000, profile.Tk);
        Assert.True(prizes.PlayerOwnsSpecialPrize);
    }

    [Fact]
    public void Evaluate_RanksTwoAndThree_SumsThemAndCountsTheKinds()
    {
        var prizes = Start();

        prizes.EvaluateRetroactiveReward(true, 1, 3);

        Assert.Equal(5000, prizes.TotalTk);
        Assert.Equal(15, prizes.TotalTg);
        Assert.Equal([9], prizes.AvatarIndexes);
        Assert.Equal([8], prizes.LogoIndexes);
        Assert.Equal(4, prizes.NumberOfTypes);
    }

    [Fact]
    public void Evaluate_SameRank_KeepsThePreviousEvaluation()
    {
        var prizes = Start();
        prizes.EvaluateRetroactiveReward(true, 1, 3);

        prizes.EvaluateRetroactiveReward(true, 3, 3);

        Assert.Equal(5000, prizes.TotalTk);
        Assert.Equal(4, prizes.NumberOfTypes);
    }

    [Fact]
    public void RewardPlayerRetroactively_SpecialTruck_AnnouncesItsDataIndex()
    {
        var prizes = Start();
        var profile = Manager.playerData!;
        profile.Vehicles[5].Index = 41;
        var announced = new List<int>();
        Actions.OnMainMenuVehiclePurchased += announced.Add;

        prizes.EvaluateRetroactiveReward(true, 10, 11);
        prizes.RewardPlayerRetroactively();

        Assert.True(profile.Vehicles[5].Owned);
        Assert.Equal([41], announced);
    }

    [Fact]
    public void DailyRewardsGrantPrize_FirstDay_PaysAndSaves()
    {
        var prizes = Start();
        var profile = Manager.playerData!;
        var tk = profile.Tk;
        File.Delete(ProfilePath);

        prizes.DailyRewardsGrantPrize(0);

        Assert.Equal(tk + 500, profile.Tk);
        Assert.True(File.Exists(ProfilePath), "The profile is saved.");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1000)]
    public void DailyRewardsGrantPrize_DayOutsideTheTable_PaysAndSavesNothing(int day)
    {
        var prizes = Start();
        var profile = Manager.playerData!;
        var tk = profile.Tk;
        var tg = profile.Tg;
        File.Delete(ProfilePath);

        prizes.DailyRewardsGrantPrize(day);

        Assert.Equal(tk, profile.Tk);
        Assert.Equal(tg, profile.Tg);
        Assert.False(File.Exists(ProfilePath));
        Assert.True(Logs.Has(LogLevel.Error, "no daily prize for day"));
    }
}
