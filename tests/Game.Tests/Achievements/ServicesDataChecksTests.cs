/*
 * Checks the shipped achievement and menu data against their rules, then feeds broken data to the
 * same checks. The shipped tests load through the normal loaders and expect no error logged for
 * the asset path. The breach tests build small catalogues with Entry, or spoil one loaded link,
 * and compare the reported fields. For catalogues they also look at the entries afterwards,
 * because CheckAndMend both returns the problems and changes the catalogue it is given.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Services;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Achievements;

/// <summary>The achievements catalogue and the rate-us links are checked at load: a breach names the file and the field and is mended.</summary>
public sealed class ServicesDataChecksTests : GameTest
{
    private static AchivementsData Entry(string id, string blockedBy = "") => new() { id = id, title = id.ToUpperInvariant(), blockedBy = blockedBy };

    [Fact]
    public void ShippedCatalogue_HasOneEntryPerServicesAchievement_AndKeepsEveryRule()
    {
        var catalogue = new DesignerData(Runtime.Assets).LoadAchievements();
        var ids = ServicesData.Load(Runtime.Assets).AllAchievements;

        Assert.Equal(19, ids.Count);
        // Both sides are sorted, so the order in the files does not matter, but a missing, extra
        // or repeated id still fails.
        Assert.Equal(ids.Order(StringComparer.Ordinal), catalogue.achievementDatas.Select(a => a.id).Order(StringComparer.Ordinal));
        Assert.False(Logs.Has(LogLevel.Error, DesignerData.AchievementsPath));
    }

    [Fact]
    public void ShippedMenuData_HasHttpsRateUsLinks_AndEveryDialogueText()
    {
        var data = MenuData.Load(Runtime.Assets);

        Assert.Equal("https://tharsa.example.org/store", data.links.googlePlayURL);
        Assert.Equal("https://tharsa.example.org/community", data.links.discordURL);
        foreach (var key in new[] { "rateUsQuestion", "rateUsRateIt", "rateUsImprove", "rateUsPlaceholder", "rateUsReviewThanks", "rateUsThanks" })
        {
            Assert.True(data.texts.ContainsKey(key), key);
        }

        Assert.False(Logs.Has(LogLevel.Error, MenuData.AssetPath));
    }

    [Theory]
    [InlineData("http://tharsa.example.org/store", "links.googlePlayURL")]
    [InlineData("", "links.googlePlayURL")]
    [InlineData("javascript:alert(1)", "links.googlePlayURL")]
    public void MenuData_StoreLinkNotHttps_IsABreachNamingTheField(string url, string field)
    {
        var data = MenuData.Load(Runtime.Assets);
        data.links.googlePlayURL = url;

        var problems = data.Validate();

        // Exactly one problem may name this field; problems on other fields would not fail the
        // test. Validate has to log the breach as well as return it.
        Assert.Single(problems, p => p.StartsWith(field + ":", StringComparison.Ordinal));
        Assert.True(Logs.Has(LogLevel.Error, $"Asset '{MenuData.AssetPath}', field '{field}"));
    }

    /// <summary>
    /// A repeated or empty id drops the entry, while an unknown or self-naming blockedBy is cleared
    /// and the entry stays. A mismatch with the services ids is reported on the whole list and
    /// removes nothing, so x is kept. When a and b block each other, only the first is reported,
    /// since clearing it already breaks the loop.
    /// </summary>
    public static TheoryData<AchivementsData[], string[], string[], string[]> Breaches() => new()
    {
        // entries, services ids, expected fields with a breach, ids kept
        { [Entry("a"), Entry("b", "a")], ["a", "b"], [], ["a", "b"] },
        { [Entry("a"), Entry("a")], ["a"], ["achievementDatas[1].id"], ["a"] },
        { [Entry("a", "zz")], ["a"], ["achievementDatas[0].blockedBy"], ["a"] },
        { [Entry("a", "a")], ["a"], ["achievementDatas[0].blockedBy"], ["a"] },
        { [Entry("a", "b"), Entry("b", "a")], ["a", "b"], ["achievementDatas[0].blockedBy"], ["a", "b"] },
        { [Entry("a")], ["a", "b"], ["achievementDatas"], ["a"] },
        { [Entry("a"), Entry("x")], ["a"], ["achievementDatas"], ["a", "x"] },
        { [Entry("")], [], ["achievementDatas[0].id"], [] },
    };

    [Theory]
    [MemberData(nameof(Breaches))]
    public void Catalogue_Breach_IsNamedByItsField_AndMended(AchivementsData[] entries, string[] serviceIds, string[] fields, string[] kept)
    {
        var catalogue = new AchievementDatas { achievementDatas = entries };

        var problems = AchievementCatalogCheck.CheckAndMend(catalogue, serviceIds);

        Assert.Equal(fields, problems.Select(p => p.Field));
        Assert.Equal(kept, catalogue.achievementDatas.Select(a => a.id));
        foreach (var entry in catalogue.achievementDatas)
        {
            // Checked after mending: a prerequisite left in place must be another entry that was
            // kept.
            Assert.True(entry.blockedBy.Length == 0 || (entry.blockedBy != entry.id && kept.Contains(entry.blockedBy)), entry.id + " keeps a bad prerequisite");
        }
    }

    [Fact]
    public void Catalogue_Cycle_ClearsOnePrerequisite_SoTheChainEnds()
    {
        // Here a waits for c, c for b and b for a. Clearing a's prerequisite is enough: c then
        // leads to b, b to a, and a to nothing.
        var catalogue = new AchievementDatas { achievementDatas = [Entry("a", "c"), Entry("b", "a"), Entry("c", "b")] };

        AchievementCatalogCheck.CheckAndMend(catalogue, ["a", "b", "c"]);

        Assert.Equal(["", "a", "b"], catalogue.achievementDatas.Select(a => a.blockedBy));
    }
}
