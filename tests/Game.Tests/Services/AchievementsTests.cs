/*
 * Checks which achievement entries, leaderboard scores and analytics events the game sends when
 * ranks, contracts, distance, truck purchases and totals change. Most tests call Ready, which
 * starts and signs in the game and then empties the fakes' records, before they change the profile
 * and trigger a check. Results are read back as text, platform calls through Reported or
 * Client.Calls and analytics events through Unlocks. Platform answers come through a queue, so a
 * test that needs an answer's effect, such as a success log line, ticks the host first.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Services;
using Tharsa.Services;

namespace Tharsa.Game.Tests.Services;

public sealed class AchievementsTests : ServicesTest
{
    private GPGSAchivements Achievements => Gpgs.gpgsAchievements!;

    /// <summary>
    /// Filters lazily, so a read after Client.Calls.Clear() sees only later calls; scores share the
    /// same list and would upset an exact comparison.
    /// </summary>
    private IEnumerable<string> Reported => Client.Calls.Where(static c => c.StartsWith("Progress(", StringComparison.Ordinal));

    private IEnumerable<string> Unlocks => Analytics.Names.Where(static n => n.StartsWith(IAnalyticsService.UnlockAchievementEvent, StringComparison.Ordinal));

    /// <summary>
    /// The scan flag has to be set before the start, because it keeps the start-up pass from
    /// reporting. The records are cleared last so that start-up and sign-in traffic stays out of
    /// the exact lists the tests compare.
    /// </summary>
    private void Ready()
    {
        ConfigureManager = static m => m.achievementsAndLeaderboardsScanned = true;
        StartLaterVisit();
        SignInNow();
        Client.Calls.Clear();
        Analytics.Events.Clear();
    }

    [Fact]
    public void RankCheck_RankPositionFive_ReportsTheEntriesForTwoFourAndSix()
    {
        Ready();
        // PlayerXp is a whole number, so the threshold is rounded up; cutting a fraction would
        // leave the profile just short of the rank.
        Profile.PlayerXp = (int)MathF.Ceiling(Manager.ranks!.ranks[5].targetXp);
        Assert.Equal(5, GameUtility.GetCurrentRankIndex());

        // Levels count ranks from one while the index counts from zero: index 5 is rank 6, which
        // earns 2, 4 and 6 in one check.
        Achievements.UnlockRankAchievement();
        Assert.Equal(["Progress(achievement_cargo_engineer,100)", "Progress(achievement_commander,100)", "Progress(achievement_professional,100)"], Reported);
        Assert.Equal(["unlock_achievement:2", "unlock_achievement:4", "unlock_achievement:6"], Unlocks);
        Host.Tick(2);
        Assert.True(Logs.Has(LogLevel.Info, "AC: rank2 succes"));
    }

    [Theory]
    [InlineData(4, new int[0])]
    [InlineData(20, new[] { 5, 10, 20 })]
    [InlineData(21, new[] { 5, 10, 20 })]  // earned levels are reported again at every check
    [InlineData(57, new[] { 5, 10, 20, 50 })] // a count that jumped past 50 (a cloud merge) still earns it
    public void ContractCheck_Count_ReportsEveryLevelReached(int completed, int[] levels)
    {
        Ready();
        Profile.CompletedContracts = completed;
        Achievements.UnlockContractAchievement();
        Assert.Equal(levels.Select(static l => "unlock_achievement:" + l), Unlocks);
        Assert.Equal(levels.Length, Reported.Count());
    }

    /// <summary>
    /// A level is earned on reaching it exactly: 10000 includes the 10000 entry, while 1990 stops
    /// at 1000 and 499 earns nothing.
    /// </summary>
    [Theory]
    [InlineData(1990, new[] { 500, 1000 })]
    [InlineData(499, new int[0])]
    [InlineData(10000, new[] { 500, 1000, 2000, 5000, 10000 })]
    public void DistanceCheck_Kilometres_ReportsEveryLevelReached(int km, int[] levels)
    {
        Ready();
        Profile.ContractDistance = km;
        Achievements.UnlockDistanceAchievement();
        Assert.Equal(levels.Select(static l => "unlock_achievement:" + l), Unlocks);
    }

    /// <summary>
    /// Indexes 0 and 5 have no entry, so a purchase there must cause neither a platform call nor an
    /// unlock event.
    /// </summary>
    [Theory]
    [InlineData(1, "achievement_colony_garage")]
    [InlineData(2, "achievement_tharsa_base")]
    [InlineData(0, null)]
    [InlineData(5, null)]
    public void VehiclePurchase_CatalogueDataIndex_ReportsItsEntry(int dataIndex, string? id)
    {
        Ready();
        Manager.actions!.OnMainMenuVehiclePurchasedInvoke(dataIndex);
        Assert.Equal(id is null ? [] : [$"Progress({id},100)"], Reported);
        Assert.Equal(id is null ? [] : ["unlock_achievement:" + id], Unlocks);
    }

    [Fact]
    public void Checks_NotSignedIn_ReportNothingButStillLogTheAnalyticsUnlocks()
    {
        Client.SignInAnswer = SignInStatus.Canceled;
        ConfigureManager = static m => m.achievementsAndLeaderboardsScanned = true;
        StartLaterVisit();
        // Lets the refused sign-in arrive before the calls are cleared. The analytics record is
        // not cleared, so the final list also proves that start-up logged no unlock.
        Host.Tick(3);
        Client.Calls.Clear();
        Profile.CompletedContracts = 10;
        Profile.PlayerXp = (int)MathF.Ceiling(Manager.ranks!.ranks[1].targetXp);

        Achievements.UnlockRankAchievement();
        Achievements.UnlockContractAchievement();
        Profile.Atk(50, false);
        Host.Tick(2);
        Assert.Empty(Client.Calls);
        Assert.Equal(["unlock_achievement:2", "unlock_achievement:5", "unlock_achievement:10"], Unlocks);
    }

    [Fact]
    public void StartUpPass_RunsOnceAndScansOwnedTrucksFromPositionOne()
    {
        // With immediate answers, sign-in completes during start-up, so the pass has already set
        // its flag when StartLaterVisit returns.
        Client.SignInReply = Tharsa.Services.Fakes.FakeReply.AtOnce;
        Client.ServerAccessReply = Tharsa.Services.Fakes.FakeReply.AtOnce;
        ConfigureManager = static m => { };
        StartLaterVisit();
        Assert.True(Manager.achievementsAndLeaderboardsScanned);
        Assert.DoesNotContain(Client.Calls, static c => c.StartsWith("Score(", StringComparison.Ordinal));

        Profile.Vehicles[1].Owned = true;
        Profile.Vehicles[3].Owned = true;
        Profile.PlayerXp = (int)MathF.Ceiling(Manager.ranks!.ranks[1].targetXp);
        Client.Calls.Clear();
        // Resetting the flag and then switching the component off and on runs the pass again, now
        // over the changed profile.
        Manager.achievementsAndLeaderboardsScanned = false;
        Achievements.Enabled = false;
        Achievements.Enabled = true;
        Assert.Contains("Progress(achievement_colony_garage,100)", Reported);
        Assert.Contains("Progress(achievement_dome_fleet,100)", Reported);
        // Truck 2 is not owned, so its entry must be missing although trucks 1 and 3 on either
        // side are reported.
        Assert.DoesNotContain("Progress(achievement_tharsa_base,100)", Reported);
        Assert.Contains("Progress(achievement_cargo_engineer,100)", Reported);
    }

    [Fact]
    public void HasAchievements_AnswerReplacesTheStatesAndRaisesTheOpenRequest()
    {
        Ready();
        Client.AchievementsToLoad.Add(new AchievementRecord("achievement_scout", true));
        bool? raised = null;
        Achievements.OnAchivementsOpenRequest += any => raised = any;
        // The call only starts the load and returns false; the real answer comes through the event
        // after the ticks.
        Assert.False(Achievements.HasAchievements());
        Assert.Null(raised);
        Host.Tick(2);
        Assert.True(raised);
        Assert.True(GameUtility.GetAchievement("achievement_scout")?.Completed);
    }

    [Theory]
    [InlineData(95.9f, 95_000L)]
    [InlineData(0.99f, 0L)]
    [InlineData(3_600.5f, 3_600_000L)]
    public void TimeBoard_CutsTheFractionBeforeTheMilliseconds(float seconds, long posted)
    {
        Ready();
        // Starting from zero makes the total equal the added seconds: 95.9 is cut to 95 and posted
        // as 95000, not 95900.
        Profile.ContractTime = 0f;
        Profile.UpdateContractTime(seconds, false);
        Assert.Contains($"Score(leaderboard_driving_time_while_on_contract_hms,{posted})", Client.Calls);
        Host.Tick(2);
        Assert.True(Logs.Has(LogLevel.Info, "LB: Time succes"));
    }

    [Fact]
    public void Mutators_PostTheirTotalsToTheirBoards_OnlyWhileSignedIn()
    {
        Ready();
        Profile.Atk(250, false);
        Profile.UpdatePlayerXp(40, false);
        Assert.Equal([$"Score(leaderboard_coins_earned,{Profile.TotalTk})", $"Score(leaderboard_experience_points,{Profile.PlayerXp})"], Client.Calls);

        // Clearing this flag alone stops the posting, although the scripted client could still
        // take calls.
        Manager.GPGSAuthenticated = false;
        Client.Calls.Clear();
        Profile.Atk(1, false);
        Assert.Empty(Client.Calls);
    }
}
