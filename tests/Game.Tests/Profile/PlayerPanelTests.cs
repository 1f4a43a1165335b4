/*
 * Checks the player panel by writing values into the profile, opening a tab and reading back
 * labels, colours and the profile. Tab 0 is the rank ladder, tab 1 the statistics and tab 2 the
 * names and pictures. On the ladder, AdvanceToButton works out the price and shows the
 * presentation page; PromoteToNewRank then either takes the coins and pays the prizes or shows the
 * warning page. Coins and XP are therefore set before the rank is chosen.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Profile;

/// <summary>The player panel: its tabs, the statistics, renaming on the keyboard, and the rank ladder's purchases.</summary>
public sealed class PlayerPanelTests : ProfilePanelTest
{
    /// <summary>
    /// With -1 the panel picks its own tab from the XP held; the other values force one.
    /// </summary>
    private PanelContentPlayer OpenPlayer(int tab = -1)
    {
        var content = Open<PanelContentPlayer>(() => ProfilePanels.OpenPlayer(tab));
        Host.Tick();
        return content;
    }

    /// <summary>
    /// Characters are added to what the field already holds, so a test that wants an exact name
    /// calls DeleteAll first.
    /// </summary>
    private void Type(string text)
    {
        foreach (var c in text)
        {
            Keys.buttons!.AddCharacter(c.ToString());
        }
    }

    /// <summary>
    /// 300000 XP is the last rank's target, so 299999 still opens the ladder and one point more
    /// opens the statistics.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(299999, 0)]
    [InlineData(300000, 1)]
    public void Opening_ChoosesTheStatisticsOnlyOnceTheLastRankIsHeld(int xp, int tab)
    {
        StartMenu();
        Profile.UpdatePlayerXp(xp, false);
        var seen = new List<int>();

        var content = OpenPlayer();
        Assert.Equal(tab, content.SelectedTab);
        Assert.True(content.tabs[tab]!.ActiveSelf);
        // Subscribing after the panel has opened keeps the automatic first choice out of the list,
        // which then holds the click alone.
        content.OnPanelSelectionIndex += seen.Add;
        content.tabButtons[2].activeButton!.Click();

        Assert.Equal([2], seen);
        Assert.False(content.tabs[tab]!.ActiveSelf);
        Assert.Equal("PLAYER", Host0.currentPanel!.GetHeader());
    }

    /// <summary>
    /// The two rows sit one unit apart on either side of the limits: 100000 TK, 10000 km, 3600
    /// seconds and one contract. A comparison with &gt; in place of &gt;= would fail the second
    /// row.
    /// </summary>
    [Theory]
    [InlineData(99999, 9999, 3599f, 0, 0, false, false, false)]
    [InlineData(100000, 10000, 3600f, 1, 1, true, true, true)]
    public void Statistics_TakeTheirColoursExactlyAtTheThresholds(int totalTk, int km, float seconds, int done, int failed, bool tkCoin, bool kmPositive, bool timePositive)
    {
        StartMenu();
        Profile.TotalTk = totalTk;
        Profile.ContractDistance = km;
        Profile.ContractTime = seconds;
        Profile.CompletedContracts = done;
        Profile.FailedContracts = failed;
        var theme = Manager._hudColor!;

        var stats = Child<PanelContantPlayerStats>(OpenPlayer(1));

        Assert.Equal(tkCoin, stats.tkText!.Color == theme.coinText.ToColor());
        Assert.Equal(kmPositive, stats.distanceText!.Color == theme.positiveButton.ToColor());
        Assert.Equal(timePositive, stats.timeText!.Color == theme.positiveButton.ToColor());
        Assert.Equal(done > 0, stats.contractsText!.Color == theme.positiveButton.ToColor());
        Assert.Equal(failed > 0, stats.abandonedText!.Color == theme.negativeButton.ToColor());
        Assert.Equal(km + " KM", Shown(stats.distanceText));
    }

    [Fact]
    public void Statistics_ImperialDistance_AndTrucksOwnedByTheGaragesRule()
    {
        StartMenu();
        Manager._metricSystem = false;
        Profile.ContractDistance = 10000;
        // One truck is held through IapOwned alone and another through Owned alone. A count of 3
        // needs both flags to be honoured, on top of one truck already held.
        Profile.Vehicles[1].IapOwned = true;
        Profile.Vehicles[2].Owned = true;

        var stats = Child<PanelContantPlayerStats>(OpenPlayer(1));

        // 10000 km is about 6213.7 miles, shown as 6214.
        Assert.Equal("6214 M", Shown(stats.distanceText));
        Assert.Equal("3/6", Shown(stats.vehiclesText));
    }

    /// <summary>
    /// Both names look like label markup. The second could also end a colour the label puts around
    /// the name, so the visible text is compared and not only the stored name.
    /// </summary>
    [Theory]
    [InlineData("<b>x")]
    [InlineData("</color>")]
    public void Rename_ShowsTheTypedNameLiterally_InTheLabelAndBesideTheHeader(string name)
    {
        StartMenu();
        var info = Child<PanelContentPlayerInfo>(OpenPlayer(2));
        info.EditPlayerNameButton();
        Keys.buttons!.DeleteAll();
        Type(name);

        Keys.confirmButton!.Click();

        Assert.Equal(name, Profile.Player);
        Assert.Equal(name, Shown(info.playerName));
        Assert.Equal(name, Shown(Host0.currentPanel!.auxiliary));
    }

    [Fact]
    public void KeyboardBackgroundTap_CancelsTheRename_AndKeepsTheKeyboardsOwnHandler()
    {
        StartMenu();
        Manager.UpdatePlayerName("Mira", false);
        var info = Child<PanelContentPlayerInfo>(OpenPlayer(2));
        // The counts are taken before the page adds its handlers for the rename. Getting the same
        // background count back shows that the page removed its own handler and left the
        // keyboard's in place.
        var backgroundListeners = Keys.keyboardBackground!.OnClick.ListenerCount;
        var confirmListeners = Keys.confirmButton!.OnClick.ListenerCount;
        info.EditPlayerNameButton();
        Keys.buttons!.DeleteAll();

        Keys.keyboardBackground.Click();
        Host.Advance(0.5);

        Assert.Equal("Mira", Profile.Player);
        Assert.Equal("Mira", Shown(info.playerName));
        Assert.Equal(backgroundListeners, Keys.keyboardBackground.OnClick.ListenerCount);
        Assert.True(Keys.confirmButton.OnClick.ListenerCount <= confirmListeners, "the page's confirm handler is gone");

        // Renaming the company next would expose a leftover confirm handler, since it would write
        // this text into the player's name as well.
        info.EditCompanyNameButton();
        Type("Haul");
        Keys.confirmButton.Click();
        Assert.EndsWith("Haul", Profile.Company, StringComparison.Ordinal);
        Assert.Equal("Mira", Profile.Player);
    }

    /// <summary>
    /// The factor is 0.66 and not an exact two thirds: 2500 missing XP cost 1650, where 2500 * 2 /
    /// 3 would give 1666. The fraction in 4000.9 is lost, as 2500.9 * 0.66 is 1650.594.
    /// </summary>
    [Theory]
    [InlineData(4000f, 1500, 1650)]
    [InlineData(4000.9f, 1500, 1650)]
    [InlineData(1500f, 0, 990)]
    public void RankCost_IsTwoThirdsOfTheMissingXp_Truncated(float target, int xp, int cost) =>
        Assert.Equal(cost, PanelContentPlayerRanking.Cost(target, xp));

    [Fact]
    public void BuyingWithExactlyTheCost_PromotesPaysTheRanksPrizes_AndLeavesNothing()
    {
        StartMenu();
        Profile.Tk = 990;
        var ranking = Child<PanelContentPlayerRanking>(OpenPlayer(0));

        ranking.AdvanceToButton(1);
        Assert.Equal("presentation", ranking.Page);
        Assert.Equal(990, ranking.desiredRankCost);
        ranking.promoteToNewRankButton!.Click();

        Assert.Equal(1500, Profile.PlayerXp);
        // 990 coins minus the cost of 990 leave 0, and the rank's prize then adds 1000.
        Assert.Equal(1000, Profile.Tk);
        Assert.True(GameUtility.GetPlayerAvatarDataByIndex(8)!.Owned);
        Assert.Equal("main", ranking.Page);
        Assert.Contains("\"PlayerXp\":1500", ReadProfileJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void BuyingTwoRanksUp_PaysBothRanks()
    {
        StartMenu();
        Profile.Tk = 10000;
        var ranking = Child<PanelContentPlayerRanking>(OpenPlayer(0));

        ranking.AdvanceToButton(2);
        ranking.PromoteToNewRank();

        Assert.Equal(8000, Profile.PlayerXp);
        // Skipping a rank still pays its prize: 8000 * 0.66 = 5280 is taken, then 1000 for the
        // first rank and 2000 for the second are added, leaving 7720.
        Assert.Equal(10000 - 5280 + 1000 + 2000, Profile.Tk);
        Assert.True(GameUtility.GetCompanyLogoDataByIndex(8)!.Owned);
    }

    [Fact]
    public void BuyingTheLastRank_GivesTheSpecialTruck_AndAnnouncesItsDataIndex()
    {
        StartMenu();
        Profile.PlayerXp = 240000;
        Profile.Tk = 40000;
        // Index 41 differs from the truck's list position 5, so the announced number shows which
        // of the two is sent.
        Profile.Vehicles[5].Index = 41;
        var tg = Profile.Tg;
        var announced = new List<int>();
        Actions.OnMainMenuVehiclePurchased += announced.Add;
        var ranking = Child<PanelContentPlayerRanking>(OpenPlayer(0));

        ranking.AdvanceToButton(11);
        // 300000 - 240000 = 60000 missing XP, times 0.66, is 39600. That leaves 400 of the 40000
        // coins.
        Assert.Equal(39600, ranking.desiredRankCost);
        ranking.PromoteToNewRank();

        // The last rank without the truck: its 25 000 TK are withheld, 100 TG and the truck of record 5 are paid.
        Assert.Equal(300000, Profile.PlayerXp);
        Assert.Equal(400, Profile.Tk);
        Assert.Equal(tg + 100, Profile.Tg);
        Assert.True(Profile.Vehicles[5].Owned);
        Assert.Equal([41], announced);
    }

    [Fact]
    public void Presentation_LaysOutOneSlotPerKindOfPrize_AndClearsItsBadgesOnTheWayBack()
    {
        StartMenu();
        var ranking = Child<PanelContentPlayerRanking>(OpenPlayer(0));

        ranking.AdvanceToButton(2);

        Assert.Equal(5280, ranking.desiredRankCost);
        // Four slots 150 apart span 450 from first to last, so the container moves left by half of
        // that, 225, to centre them.
        Assert.Equal(-225f, ranking.prizeContainerPos!.AnchoredPosition.X, 3);
        Assert.Equal([0f, 150f, 300f, 450f], new[] { ranking.tkPos!, ranking.tgPos!, ranking.avatarPos!, ranking.logoPos! }.Select(p => p.AnchoredPosition.X).ToArray());
        // The amount is the sum for both ranks passed, 1000 + 2000, in line with what the purchase
        // pays.
        Assert.Equal("3000", Shown(ranking.tkValue));
        Assert.Equal("1 portrait", Shown(ranking.avatarCounter));
        Assert.False(ranking.specialPrizePos!.Object.ActiveSelf);
        Assert.Equal(2, ranking.prizeBadges.Count);

        ranking.backFromPresentationButton!.Click();

        Assert.Empty(ranking.prizeBadges);
        Assert.Equal("main", ranking.Page);
    }

    [Fact]
    public void TooFewCoins_ShowsTheWarning_AndLeavingByATabRestoresTheBackgroundTap()
    {
        StartMenu();
        // One coin short of the 990 that the first rank costs.
        Profile.Tk = 989;
        var content = OpenPlayer(0);
        var ranking = Child<PanelContentPlayerRanking>(content);
        Assert.True(Host0.canBeClosed);

        ranking.AdvanceToButton(1);
        ranking.PromoteToNewRank();
        Assert.Equal("warning", ranking.Page);
        Assert.False(Host0.canBeClosed);
        Assert.Equal(989, Profile.Tk);
        Assert.False(ProfileMenuLinks.TopbarIn);

        // The warning blocks the background tap and slides the top bar away. Leaving by a tab
        // skips the page's own way back, so both must be restored on this path too, or the panel
        // could no longer be closed by a tap outside.
        content.tabButtons[1].activeButton!.Click();

        Assert.True(Host0.canBeClosed);
        Assert.True(ProfileMenuLinks.TopbarIn);
        Assert.Equal("main", ranking.Page);
    }

    [Theory]
    [InlineData("<b>x")]
    [InlineData("</color>")]
    public void CoinWarning_ShowsThePlayersNameLiterally(string name)
    {
        StartMenu();
        Manager.UpdatePlayerName(name, false);
        Profile.Tk = 0;
        var ranking = Child<PanelContentPlayerRanking>(OpenPlayer(0));

        ranking.AdvanceToButton(1);
        ranking.PromoteToNewRank();

        // Only the start is compared because the label may carry more text after the name.
        Assert.StartsWith(name, Shown(ranking.nameText), StringComparison.Ordinal);
    }
}
