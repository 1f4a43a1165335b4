/*
 * Checks the PlayerData mutators, which change a total in memory, write the profile file when the
 * save flag is true and then, for some totals, post the new value to the leaderboard. Each test
 * starts a game, calls mutators on its playerData and compares memory, the JSON on disk and the
 * posts caught by RecordingPoster. The sequence matters as much as the values, so the recorder
 * also captures the file at the moment of each post.
 */
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Core;

public sealed class PlayerDataTests : GameTest
{
    [Fact]
    public void Atk_WithoutSave_RaisesBothTotalsWritesNothingAndStillPosts()
    {
        var m = StartGame();
        var poster = new RecordingPoster(() => File.ReadAllBytes(ProfilePath));
        m.leaderboardPoster = poster;
        // The file and both totals are captured before the call, so the checks measure the change
        // alone and do not depend on the starting balance.
        var file = File.ReadAllBytes(ProfilePath);
        var (tk, total) = (m.playerData!.Tk, m.playerData.TotalTk);

        m.playerData.Atk(500, false);

        Assert.Equal((tk + 500, total + 500), (m.playerData.Tk, m.playerData.TotalTk));
        Assert.Equal(file, File.ReadAllBytes(ProfilePath));
        // The post carries the lifetime total, not the balance or the amount added, and is sent
        // although nothing was saved.
        Assert.Equal(["TotalTk " + (total + 500)], poster.Posts);
    }

    [Fact]
    public void Mutators_ChangeThenSaveThenPost()
    {
        var m = StartGame();
        // The recorder calls ReadProfileJson during each post, which is what reveals whether the
        // save came first.
        var poster = new RecordingPoster(ReadProfileJson);
        m.leaderboardPoster = poster;

        m.playerData!.UpdatePlayerXp(120, true);
        m.playerData.UpdateCompletedContracts(true);
        m.playerData.UpdateContractDistance(30, true);
        m.playerData.UpdateContractTime(95.5f, true);
        m.playerData.Atk(40, true);

        Assert.Equal(["PlayerXp 120", "CompletedContracts 1", "ContractDistance 30", "ContractTime 95.5", "TotalTk 40"], poster.Posts);

        // When each post arrived, the file already held the new total.
        Assert.Contains("\"PlayerXp\":120,", poster.FilesAtPost[0], StringComparison.Ordinal);
        Assert.Contains("\"CompletedContracts\":1,", poster.FilesAtPost[1], StringComparison.Ordinal);
        Assert.Contains("\"ContractDistance\":30,", poster.FilesAtPost[2], StringComparison.Ordinal);
        Assert.Contains("\"ContractTime\":95.5,", poster.FilesAtPost[3], StringComparison.Ordinal);
        Assert.Contains("\"TotalTk\":40,", poster.FilesAtPost[4], StringComparison.Ordinal);
    }

    [Fact]
    public void MutatorsWithoutALeaderboard_PostNothing()
    {
        var m = StartGame();
        var poster = new RecordingPoster(() => string.Empty);
        // A poster is attached and each call saves, so the empty list means that these mutators do
        // not post, not that there was nowhere to post to.
        m.leaderboardPoster = poster;

        m.playerData!.Atg(3, true);
        m.playerData.Rtg(1, true);
        m.playerData.Rtk(1, true);
        m.playerData.JobAtk(300, true);
        m.playerData.UpdateFailedContracts(true);
        m.playerData.UpdateCompanyXp(1, true);
        m.playerData.SetAsRated(true);

        Assert.Empty(poster.Posts);
    }

    [Fact]
    public void Rtk_MoreThanTheBalance_LeavesItNegative()
    {
        var m = StartGame();
        var tk = m.playerData!.Tk;
        // Spending has no floor at zero: taking tk + 50 from tk leaves -50, so a caller has to
        // check the balance itself.
        m.playerData.Rtk(tk + 50, false);
        Assert.Equal(-50, m.playerData.Tk);
    }

    /// <summary>
    /// Sums stop at the int limits instead of wrapping round. The subtle row is Rtk with
    /// int.MinValue: 0 minus -2147483648 is 2147483648, one above int.MaxValue, and negating the
    /// amount as an int first would overflow. Other rows stay within range to show that ordinary
    /// and negative results are left alone.
    /// </summary>
    public static TheoryData<string, int, int, int> SaturationCases => new()
    {
        // mutator, balance before, amount, balance after
        { "Atk", int.MaxValue, 10000, int.MaxValue },
        { "Atk", int.MaxValue - 5, 10, int.MaxValue },
        { "Atk", 100, -150, -50 },
        { "Rtk", int.MinValue + 5, 10, int.MinValue },
        { "Rtk", 0, int.MinValue, int.MaxValue },
        { "Rtk", 20, 50, -30 },
        { "Atg", int.MaxValue, 1, int.MaxValue },
        { "Rtg", int.MinValue, 1, int.MinValue },
        { "Rtg", 3, 5, -2 },
        { "UpdatePlayerXp", int.MaxValue - 1, 500, int.MaxValue },
        { "UpdatePlayerXp", 1000, 250, 1250 },
        { "UpdateContractDistance", int.MaxValue, 10, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(SaturationCases))]
    public void AddingMutators_PastTheIntegerLimit_StopAtTheLimit(string mutator, int before, int amount, int after)
    {
        var m = StartGame();
        var p = m.playerData!;
        // Picks a pair of delegates by name: one reads the field, the other sets the starting
        // value and applies the mutator with saving on. The casts in the first arm give the tuple
        // its delegate types for the other arms. A new mutator needs an arm here as well as its
        // rows.
        var (read, apply) = mutator switch
        {
            "Atk" => ((Func<int>)(() => p.Tk), (Action)(() => { p.Tk = before; p.Atk(amount, true); })),
            "Rtk" => (() => p.Tk, () => { p.Tk = before; p.Rtk(amount, true); }),
            "Atg" => (() => p.Tg, () => { p.Tg = before; p.Atg(amount, true); }),
            "Rtg" => (() => p.Tg, () => { p.Tg = before; p.Rtg(amount, true); }),
            "UpdatePlayerXp" => (() => p.PlayerXp, () => { p.PlayerXp = before; p.UpdatePlayerXp(amount, true); }),
            "UpdateContractDistance" => (() => p.ContractDistance, () => { p.ContractDistance = before; p.UpdateContractDistance(amount, true); }),
            _ => throw new ArgumentOutOfRangeException(nameof(mutator)),
        };

        apply();

        Assert.Equal(after, read());
        // Comparing the whole file with a fresh serialisation shows that the limited value was
        // saved, not just held in memory.
        Assert.Equal(JsonDataService.ToJson(p), ReadProfileJson());
    }

    [Fact]
    public void Atk_PastTheIntegerLimit_StopsTheLifetimeTotalAtTheLimitToo()
    {
        var m = StartGame();
        var poster = new RecordingPoster(() => string.Empty);
        m.leaderboardPoster = poster;
        // The total starts 100 below the limit and the balance at 0, so adding 10000 caps only the
        // total. Each is limited on its own.
        m.playerData!.TotalTk = int.MaxValue - 100;
        m.playerData.Tk = 0;

        m.playerData.Atk(10000, true);

        Assert.Equal((10000, int.MaxValue), (m.playerData.Tk, m.playerData.TotalTk));
        Assert.Equal(["TotalTk 2147483647"], poster.Posts);
    }

    [Fact]
    public void UpdateCompanyXp_ReplacesTheValue()
    {
        var m = StartGame();
        m.playerData!.UpdateCompanyXp(99, false);
        // The second call passes a smaller number: replacing gives 10, where adding would give
        // 109.
        m.playerData.UpdateCompanyXp(10, true);
        Assert.Equal(10, m.playerData.CompanyXp);
        Assert.Contains("\"CompanyXp\":10,", ReadProfileJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void JobRtk_WhenAlreadyZero_StillWritesTheFile()
    {
        var m = StartGame();
        // With the file deleted, its return proves that JobRtk writes even though JobTk was
        // already 0 and nothing changed.
        File.Delete(ProfilePath);
        m.playerData!.JobRtk(true);
        Assert.True(File.Exists(ProfilePath));
        Assert.Contains("\"JobTk\":0,", ReadProfileJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void SettersOfFlagsAndStamps_AreStored()
    {
        var m = StartGame();
        m.playerData!.SetDailyRewardsTimeStamp(1700000000, false);
        m.playerData.SetDailyRewardsLastClaimed(1700090000, false);
        m.playerData.AchivementRewarded(false);
        // Only this last call saves, and it writes the whole profile, so the three unsaved changes
        // before it reach the file too.
        m.playerData.SetAsRated(true);

        var json = ReadProfileJson();
        // Matching one unbroken piece of JSON also fixes the names and order of these fields in
        // the file.
        Assert.Contains("\"Rated\":true,\"AchievementsRewarded\":true,\"DailyRewardsTimeStamp\":1700000000,\"DailyRewardsLastClaimed\":1700090000,", json, StringComparison.Ordinal);
    }

    [Fact]
    public void UpdateContractTime_NotFinite_IsRefused()
    {
        var m = StartGame();
        Assert.Throws<ArgumentOutOfRangeException>(() => m.playerData!.UpdateContractTime(float.PositiveInfinity, true));
        // The value is refused before the total is touched, so an infinite time cannot get into
        // the profile.
        Assert.Equal(0f, m.playerData!.ContractTime);
    }

    /// <summary>
    /// Keeps two lists in step: entry n of FilesAtPost is what the snapshot returned when entry n
    /// of Posts arrived.
    /// </summary>
    private sealed class RecordingPoster(Func<object> snapshot) : ILeaderboardPoster
    {
        public List<string> Posts { get; } = new();

        public List<string> FilesAtPost { get; } = new();

        public void PostTotalTk(int totalTk) => Record("TotalTk " + totalTk);

        public void PostPlayerXp(int playerXp) => Record("PlayerXp " + playerXp);

        public void PostCompletedContracts(int completedContracts) => Record("CompletedContracts " + completedContracts);

        public void PostContractDistance(int contractDistance) => Record("ContractDistance " + contractDistance);

        /// <summary>
        /// The invariant culture keeps the text at "95.5" on machines whose decimal sign is a
        /// comma.
        /// </summary>
        public void PostContractTime(float contractTime) => Record("ContractTime " + contractTime.ToString(System.Globalization.CultureInfo.InvariantCulture));

        private void Record(string post)
        {
            Posts.Add(post);
            // The snapshot is taken inside the post call, not afterwards, since a later read could
            // not tell a save before the post from one after it. A null snapshot is stored as an
            // empty string.
            FilesAtPost.Add(snapshot()?.ToString() ?? string.Empty);
        }
    }
}
