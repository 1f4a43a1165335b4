/*
 * Checks how rank prizes and daily prizes are worked out and paid into the player profile. Start
 * brings up the game with a PrizeHandler, and the payment tests compare the profile before and
 * after a call. Retroactive prizes take two calls in order: EvaluateRetroactiveReward fills the
 * totals, then RewardPlayerRetroactively pays them. The summing itself is also tested directly,
 * through RetroactiveRewards.Evaluate on a small made ladder.
 */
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

    /// <summary>
    /// XP set to exactly the last rank's target already counts as having that rank, so RewardPlayer
    /// pays its prizes.
    /// </summary>
    private void ReachLastRank() => Manager.playerData!.PlayerXp = (int)Manager.ranks!.ranks[^1].targetXp;

    [Fact]
    public void RewardPlayer_LastRankWithoutTheSpecialTruck_GivesTheTruckInsteadOfTheCoins()
    {
        var prizes = Start();
        var profile = Manager.playerData!;
        ReachLastRank();
        // The balances are read first and compared as differences, so the test doesn't depend on
        // what a profile starts with.
        var tk = profile.Tk;
        var tg = profile.Tg;

        prizes.RewardPlayer(false);

        // The last rank: 25 000 TK (withheld), 100 TG, avatar 12, logo 12, the truck of vehicle record 5.
        Assert.Equal(tk, profile.Tk);
        Assert.Equal(tg + 100, profile.Tg);
        Assert.True(profile.Vehicles[5].Owned);
        Assert.True(profile.Avatars.Find(a => a.Index == 12)!.Owned);
        // The flag stays false although the truck is owned by now: it tells what the payment was
        // decided on, not the state after it.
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

        // The current rank is left out and the target is included, so 1 to 3 sums ranks 2 and 3.
        prizes.EvaluateRetroactiveReward(true, 1, 3);

        Assert.Equal(5000, prizes.TotalTk);
        Assert.Equal(15, prizes.TotalTg);
        Assert.Equal([9], prizes.AvatarIndexes);
        Assert.Equal([8], prizes.LogoIndexes);
        // Kinds are counted, not single prizes: TK, TG, avatar and logo make 4.
        Assert.Equal(4, prizes.NumberOfTypes);
    }

    [Fact]
    public void Evaluate_SameRank_KeepsThePreviousEvaluation()
    {
        var prizes = Start();
        prizes.EvaluateRetroactiveReward(true, 1, 3);

        // From 3 to 3 no rank is passed. The handler then keeps its earlier totals, whereas
        // RetroactiveRewards.Evaluate returns zeros for such a range.
        prizes.EvaluateRetroactiveReward(true, 3, 3);

        Assert.Equal(5000, prizes.TotalTk);
        Assert.Equal(4, prizes.NumberOfTypes);
    }

    private static Rank MadeRank(params (RankPrizeType Type, int Value)[] prizes) =>
        new() { prizes = prizes.Select(p => new RankPrize { rankPrizeType = p.Type, rankPrizeValue = p.Value }).ToArray() };

    // A made ladder: rank 1 pays 100 TK and 5 TG, rank 2 avatar 3 and the coins int.MaxValue - 50, the last rank
    // 70 TK, logo 4 and the special truck of record 2.
    private static readonly Rank[] MadeLadder =
    [
        MadeRank(),
        MadeRank((RankPrizeType.coins, 100), (RankPrizeType.crystals, 5)),
        MadeRank((RankPrizeType.playerAvatar, 3), (RankPrizeType.coins, int.MaxValue - 50)),
        MadeRank((RankPrizeType.coins, 70), (RankPrizeType.companyLogo, 4), (RankPrizeType.special, 2)),
    ];

    /// <summary>
    /// From 0 to 3 the coins are 100 + (int.MaxValue - 50), which would overflow and is held at
    /// int.MaxValue; the last rank's 70 TK is withheld because the truck is given. From 2 to 3 with
    /// the truck owned, the 70 TK is paid instead. A current rank of -5 acts like 0, and a target
    /// of 9 stops at the last rank.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, 100, 5, "", "", false, 2)]
    [InlineData(-5, 1, false, 100, 5, "", "", false, 2)]
    [InlineData(0, 2, false, int.MaxValue, 5, "3", "", false, 3)]
    [InlineData(0, 3, false, int.MaxValue, 5, "3", "4", true, 5)]
    [InlineData(2, 3, false, 0, 0, "", "4", true, 2)]
    [InlineData(2, 3, true, 70, 0, "", "4", false, 2)]
    [InlineData(2, 9, true, 70, 0, "", "4", false, 2)]
    [InlineData(3, 3, false, 0, 0, "", "", false, 0)]
    public void RetroactiveEvaluate_MadeLadder_SumsThePassedRanksOnce(int current, int target, bool ownsTruck, int tk, int tg, string avatars, string logos, bool truck, int kinds)
    {
        var totals = RetroactiveRewards.Evaluate(MadeLadder, current, target, ownsTruck);

        Assert.Equal(tk, totals.TotalTk);
        Assert.Equal(tg, totals.TotalTg);
        Assert.Equal(avatars, string.Join(",", totals.AvatarIndexes));
        Assert.Equal(logos, string.Join(",", totals.LogoIndexes));
        Assert.Equal(truck, totals.ReceiveSpecialPrize);
        // With no truck to give, the index is -1; otherwise it is the record number 2 from the
        // made ladder.
        Assert.Equal(truck ? 2 : -1, totals.specialPrizeIndex);
        Assert.Equal(kinds, totals.NumberOfTypes);
    }

    [Fact]
    public void RewardPlayerRetroactively_SpecialTruck_AnnouncesItsDataIndex()
    {
        var prizes = Start();
        var profile = Manager.playerData!;
        // An index unlike the record's position 5 shows which of the two numbers is announced.
        profile.Vehicles[5].Index = 41;
        var announced = new List<int>();
        Actions.OnMainMenuVehiclePurchased += announced.Add;

        // This has to come first, because the payment takes no arguments and pays what the
        // evaluation left.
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
        // The file is deleted after start-up, so finding it later proves that the grant itself
        // saved the profile.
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
        // With the file gone beforehand, its absence at the end proves that a refused day doesn't
        // save either.
        File.Delete(ProfilePath);

        prizes.DailyRewardsGrantPrize(day);

        Assert.Equal(tk, profile.Tk);
        Assert.Equal(tg, profile.Tg);
        Assert.False(File.Exists(ProfilePath));
        Assert.True(Logs.Has(LogLevel.Error, "no daily prize for day"));
    }
}
