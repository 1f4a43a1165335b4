/*
 * Breaks one rule at a time in a copy of the shipped designer data and checks that loading logs an
 * error with the file and the field. With writes the changed copy into a temporary folder and
 * returns DesignerData that reads from there, after which the test calls the matching load method
 * and searches the captured log. The last test loads the shipped files unchanged and expects no
 * errors.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Profile;

/// <summary>The designer data the profile panels rely on: a breach is a load error that names the file and the field.</summary>
public sealed class ProfileDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so neither the folder nor the
    /// captured log carries over from one breach to the next.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly LogCapture logs = new();

    public void Dispose()
    {
        logs.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Starting from the shipped file leaves the given change as the sole difference. The folder
    /// holds just this file, so a test should call the load method that belongs to it.
    /// </summary>
    private DesignerData With(string file, Action<JsonObject> change)
    {
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetCatalog.DefaultRoot, "data", file)))!.AsObject();
        change(shipped);
        Directory.CreateDirectory(Path.Combine(folder.Root, "data"));
        File.WriteAllText(Path.Combine(folder.Root, "data", file), shipped.ToJsonString());
        return new DesignerData(new AssetCatalog(folder.Root));
    }

    /// <summary>
    /// The first value selects the breach in the test body and the second is text the error must
    /// contain. Any key other than "equal" takes the branch that removes ranks.
    /// </summary>
    public static TheoryData<string, string> RankBreaches => new()
    {
        { "equal", "ranks[2].targetXp" },
        { "one rank", "'ranks'" },
    };

    [Theory]
    [MemberData(nameof(RankBreaches))]
    public void Ranks_NotStrictlyIncreasingOrTooFew_AreLoadErrors(string breach, string field)
    {
        var data = With("ranks.json", d =>
        {
            var ranks = d["ranks"]!.AsArray();
            if (breach == "equal")
            {
                // Targets must rise strictly, so a tie is already a breach, and it is reported on
                // the later rank of the pair, index 2.
                ranks[2]!["targetXp"] = ranks[1]!["targetXp"]!.GetValue<float>();
            }
            else
            {
                while (ranks.Count > 1)
                {
                    // Removing at index 1 keeps the first rank and stops with a single one left.
                    ranks.RemoveAt(1);
                }
            }
        });

        data.LoadRanks();

        Assert.True(data.HasErrors);
        Assert.Contains(logs.At(LogLevel.Error), l => l.Contains("data/ranks.json", StringComparison.Ordinal) && l.Contains(field, StringComparison.Ordinal));
    }

    public static TheoryData<string, string> DailyBreaches => new()
    {
        { "fewer days than cards", "'prizes'" },
        { "two-prize layout with one point", "prizePositions[1].positions" },
        { "no three-prize confirmation layout", "'confirmationPositions'" },
    };

    [Theory]
    [MemberData(nameof(DailyBreaches))]
    public void DailyRewards_WithoutAnEntryPerCardOrALayoutPerPrizeCount_AreLoadErrors(string breach, string field)
    {
        var data = With("dailyRewards.json", d =>
        {
            switch (breach)
            {
                case "fewer days than cards": d["cards"] = 8; break;
                // Layouts are stored by prize count minus one, so index 1 serves two prizes and is
                // left with one point too few.
                case "two-prize layout with one point": d["prizePositions"]![1]!["positions"]!.AsArray().RemoveAt(1); break;
                // Index 2 is the confirmation layout for three prizes; the key falls through to
                // this default case.
                default: d["confirmationPositions"]!.AsArray().RemoveAt(2); break;
            }
        });

        data.LoadDailyRewards();

        Assert.True(data.HasErrors);
        Assert.Contains(logs.At(LogLevel.Error), l => l.Contains("data/dailyRewards.json", StringComparison.Ordinal) && l.Contains(field, StringComparison.Ordinal));
    }

    [Fact]
    public void SetupState_WithoutAnEndEvent_IsALoadError()
    {
        var data = With("profileSetup.json", d => d["states"]![4]!["endEvent"] = string.Empty);

        data.LoadProfileSetup();

        Assert.Contains(logs.At(LogLevel.Error), l => l.Contains("data/profileSetup.json", StringComparison.Ordinal) && l.Contains("states[4].endEvent", StringComparison.Ordinal));
    }

    [Fact]
    public void PicturesWithoutARegularOne_AreALoadError()
    {
        var data = With("avatars.json", d =>
        {
            foreach (var a in d["avatarList"]!.AsArray())
            {
                // With all pictures premium none is left that a new player could start with.
                a!["level"] = "premium";
            }
        });

        data.LoadAvatars();

        Assert.Contains(logs.At(LogLevel.Error), l => l.Contains("data/avatars.json", StringComparison.Ordinal) && l.Contains("avatarList", StringComparison.Ordinal));
    }

    [Fact]
    public void ShippedProfileData_LoadsWithoutAnError()
    {
        var data = new DesignerData(new AssetCatalog(AssetCatalog.DefaultRoot));

        data.LoadRanks();
        data.LoadDailyRewards();
        data.LoadProfileSetup();
        data.LoadAvatars();
        data.LoadLogos();

        // The joined log lines become the failure message, so a bad shipped file is named at once.
        Assert.False(data.HasErrors, string.Join("\n", logs.At(LogLevel.Error)));
    }
}
