/*
 * Checks the seven-card reward cycle against a network clock that the tests set themselves. The
 * clock begins at Day0 unless NetworkTime is changed before StartMenu, and JumpNetworkTime moves
 * it afterwards. The cycle's start and the last claim are Unix seconds in the profile, while the
 * claim mark of each card is a separate entry in Prefs, so tests look at both. Most checks open
 * the panel, perhaps claim, and compare the states of all the cards.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.Services;
using Tharsa.Services;
using static Tharsa.Game.Menu.DailyRewardItemType;

namespace Tharsa.Game.Tests.Profile;

/// <summary>The daily-reward cycle on a scripted network time: cards, claims, new cycles, midnight and bad stamps.</summary>
public sealed class DailyRewardsTests : ProfilePanelTest
{
    /// <summary>
    /// Ten in the morning and not midnight, so a cycle's starting moment can be told apart from the
    /// start of its day, which tests take from Day0.Date.
    /// </summary>
    private static readonly DateTime Day0 = new(2031, 5, 6, 10, 0, 0);

    private PanelContentDailyRewards OpenDaily() => Open<PanelContentDailyRewards>(ProfilePanels.OpenDailyRewards);

    private static DailyRewards Cycle(PanelContentDailyRewards panel) => panel.GetComponent<DailyRewards>()!;

    private static DailyRewardItemType[] States(PanelContentDailyRewards panel) => panel.DailyItems.Select(c => c.State).ToArray();

    /// <summary>
    /// Subtracts plain DateTime values, so no time zone is applied and the clock reading counts as
    /// it stands.
    /// </summary>
    private static long Unix(DateTime t) => (long)(t - new DateTime(1970, 1, 1)).TotalSeconds;

    /// <summary>
    /// Works only on a day with an open claim, since claimButton is null otherwise. The tick lets
    /// the panel react before the caller reads it.
    /// </summary>
    private void ClaimToday(PanelContentDailyRewards panel)
    {
        var daily = Cycle(panel);
        Assert.NotNull(daily.claimButton);
        Assert.True(daily.claimButton!.Click(), "today's claim button should take the tap");
        Host.Tick();
    }

    [Fact]
    public void FirstOpening_StartsTheCycleToday_AndOffersCardZero()
    {
        StartMenu();
        var panel = OpenDaily();

        Assert.Equal([currenUnclaimed, future, future, future, future, future, future], States(panel));
        Assert.Equal("CLAIM YOUR REWARD!", Shown(panel.headerMessage));
        Assert.Equal(Unix(Day0), Profile.DailyRewardsTimeStamp);
        // View 1 holds the cards. A claim leads to view 2, and a missing network time to view 0.
        Assert.Equal(1, panel.ActivePanel);
        Assert.Equal("MAY 6", Shown(panel.DailyItems[0].dateLabel));
        Assert.Equal("MAY 12", Shown(panel.DailyItems[6].dateLabel));
    }

    [Fact]
    public void Claim_PaysOnce_AndAReopeningTheSameDayShowsTheCountdownCard()
    {
        StartMenu();
        var tk = Profile.Tk;
        var panel = OpenDaily();
        ClaimToday(panel);

        Assert.Equal(tk + 500, Profile.Tk);
        Assert.Equal(2, panel.ActivePanel);
        Assert.Single(panel.confirmationPrizes);
        // The stored mark counts cards from 0 while the analytics event counts days from 1, so
        // both names belong to the same claim.
        Assert.Equal(1, Prefs.GetInt("DailyRewardClaimedState0", 0));
        Assert.Contains("DailyRewardColletedOnDay1", Analytics.Events.Select(e => e.Name));

        CloseOpenPanel();
        panel = OpenDaily();
        // It is still the same day, yet the claimed card already counts as past and the next one
        // carries the countdown.
        Assert.Equal([pastClaimed, currentClaimed, future, future, future, future, future], States(panel));
        Assert.Equal("COME BACK TOMMOROW", Shown(panel.headerMessage));
        Assert.Null(Cycle(panel).claimButton);
        Assert.False(panel.DailyItems[0].ButtonClaim!.Interactable);
        Assert.Equal(tk + 500, Profile.Tk);
    }

    [Fact]
    public void SkippedDay_IsLost_AndTheDayAfterIsClaimable()
    {
        StartMenu();
        ClaimToday(OpenDaily());
        CloseOpenPanel();
        // Two days on, card 1 was never claimed and is lost, which leaves card 2 as today's.
        JumpNetworkTime(Day0.AddDays(2));

        var panel = OpenDaily();

        Assert.Equal([pastClaimed, pastUnclaimed, currenUnclaimed, future, future, future, future], States(panel));
        Assert.Equal(2, Cycle(panel).currentDayIndex);
    }

    [Fact]
    public void LastDayClaimed_PreviewsTheNextCycle_WhichStartsInTheFirstSecondOfDaySeven()
    {
        StartMenu();
        // Opening once on the first day starts the cycle; without it, the opening six days later
        // would begin a new one at card 0.
        OpenDaily();
        CloseOpenPanel();
        JumpNetworkTime(Day0.AddDays(6));
        var panel = OpenDaily();
        ClaimToday(panel);

        // With the last card claimed nothing is left of this cycle, so the strip already shows the
        // next one: 6 May plus 7 days is 13 May.
        Assert.Equal([currentClaimed, future, future, future, future, future, future], States(panel));
        Assert.Equal("MAY 13", Shown(panel.DailyItems[0].dateLabel));
        CloseOpenPanel();

        // 7 × 86 400 s after the cycle's first midnight: the first second of the new cycle's first day.
        JumpNetworkTime(Day0.Date.AddDays(7));
        panel = OpenDaily();

        Assert.Equal([currenUnclaimed, future, future, future, future, future, future], States(panel));
        // The new stamp is midnight itself, because the cycle was opened in that second; the mark
        // for card 6 must be gone, or the new cycle's last day would look claimed.
        Assert.Equal(Unix(Day0.Date.AddDays(7)), Profile.DailyRewardsTimeStamp);
        Assert.Equal(0, Prefs.GetInt("DailyRewardClaimedState6", 0));
    }

    [Fact]
    public void PanelOpenAcrossMidnight_RebuildsTheCards_WithoutDoublingTheirTiles()
    {
        NetworkTime = new DateTime(2031, 5, 6, 23, 59, 58);
        StartMenu();
        var panel = OpenDaily();
        ClaimToday(panel);
        panel.Continue();
        var tiles = panel.DailyItems.Select(c => c.PrizeTiles).ToArray();

        // Three seconds take the clock from 23:59:58 to 00:00:01 with the panel still open.
        Host.Frame(3);
        Host.Tick();

        Assert.Equal([pastClaimed, currenUnclaimed, future, future, future, future, future], States(panel));
        Assert.Equal(tiles, panel.DailyItems.Select(c => c.PrizeTiles).ToArray());
        // Fixed counts catch tiles that are added again on a rebuild, for example 2 instead of 1
        // on the first card.
        Assert.Equal([1, 1, 1, 1, 2, 1, 3], panel.DailyItems.Select(c => c.PrizeTiles).ToArray());
    }

    /// <summary>
    /// The text is 24 hours minus the time of day, so 22:30:15 leaves 01:29:45. At midnight a whole
    /// day remains and must read 24:00:00; an hours field that wraps at a day would show 00.
    /// </summary>
    [Theory]
    [InlineData(22, 30, 15, "01:29:45")]
    [InlineData(0, 0, 0, "24:00:00")]
    [InlineData(23, 59, 59, "00:00:01")]
    public void Countdown_ReadsTheTimeToMidnight_WithHoursUpToTwentyFour(int h, int m, int s, string expected)
    {
        StartMenu();
        var panel = OpenDaily();

        JumpNetworkTime(new DateTime(2031, 5, 6, h, m, s));

        Assert.Equal(expected, Cycle(panel).counterText);
        Assert.Equal(expected, Shown(panel.DailyItems[3].timerLabel));
    }

    [Fact]
    public void Countdown_TicksDownOnTheNetworkClock()
    {
        StartMenu();
        var panel = OpenDaily();
        var daily = Cycle(panel);
        JumpNetworkTime(new DateTime(2031, 5, 6, 23, 59, 50));
        Assert.Equal("00:00:10", daily.counterText);

        Host.Frame(4);
        Host.Tick();

        Assert.Equal("00:00:06", daily.counterText);
    }

    [Fact]
    public void StampOf2040_RoundTripsThroughTheProfileFile_AndTheCycleGoesOn()
    {
        var cycleStart = new DateTime(2040, 3, 1, 9, 0, 0);
        NetworkTime = cycleStart.AddDays(1);
        StartMenu();
        // This is 1 March 2040, 09:00, and lies above 2147483647, the largest 32-bit signed
        // integer, so a stamp narrowed to int would break here.
        Profile.SetDailyRewardsTimeStamp(2214205200, true);
        Assert.Contains("\"DailyRewardsTimeStamp\":2214205200,", ReadProfileJson(), StringComparison.Ordinal);

        // Loads the profile from the file again, so the next check reads what was written and not
        // the value still in memory.
        Manager.dataManager!.LoadData();
        Assert.Equal(2214205200, Manager.playerData!.DailyRewardsTimeStamp);
        var panel = OpenDaily();

        Assert.Equal([pastUnclaimed, currenUnclaimed, future, future, future, future, future], States(panel));
        Assert.Equal("MAR 1", Shown(panel.DailyItems[0].dateLabel));
    }

    /// <summary>
    /// The first stamp lies five seconds before 1970, the second is the first second of the year
    /// 10000, just past what DateTime can hold.
    /// </summary>
    [Theory]
    [InlineData(-5L)]
    [InlineData(253402300800L)]
    public void StampOutsideTheCalendar_ReadsAsZero_StartsACycleAndIsLogged(long stamp)
    {
        StartMenu();
        Profile.SetDailyRewardsTimeStamp(stamp, false);

        var panel = OpenDaily();

        Assert.Equal(Unix(Day0), Profile.DailyRewardsTimeStamp);
        Assert.Equal(currenUnclaimed, States(panel)[0]);
        Assert.True(Logs.Has(LogLevel.Error, "daily-rewards time stamp"), string.Join("\n", Logs.All));
    }

    [Fact]
    public void ClockBeforeTheCycle_OffersNoClaim_StoresNothing_AndCentresCardZero()
    {
        StartMenu();
        var later = Unix(Day0.AddDays(3));
        // Both stamps lie three days ahead of the clock. They must survive the opening, since
        // overwriting them would lose the player's cycle once the clock is right again.
        Profile.SetDailyRewardsTimeStamp(later, false);
        Profile.SetDailyRewardsLastClaimed(later, false);

        var panel = OpenDaily();

        Assert.All(States(panel), s => Assert.Equal(future, s));
        Assert.Null(Cycle(panel).claimButton);
        Assert.Equal(later, Profile.DailyRewardsTimeStamp);
        Assert.Equal(later, Profile.DailyRewardsLastClaimed);
        Assert.Equal(0f, panel.allItems);
    }

    [Fact]
    public void CycleStartedFromNothing_ClearsClaimMarksLeftByAnEarlierProfile()
    {
        // Claim marks live outside the profile and can outlast it. Without clearing, card 0 of a
        // fresh cycle would show as claimed.
        Prefs.SetInt("DailyRewardClaimedState0", 1);
        Prefs.SetInt("DailyRewardClaimedState6", 1);
        StartMenu();

        var panel = OpenDaily();

        Assert.Equal(0, Prefs.GetInt("DailyRewardClaimedState0", 0));
        Assert.Equal([currenUnclaimed, future, future, future, future, future, future], States(panel));
    }

    [Fact]
    public void NoNetworkTime_ShowsViewZero_AndHidesTheBadge()
    {
        Time.Answer = TimeAnswerState.Failure;
        StartMenu();
        var badge = MakeBadge();

        var panel = OpenDaily();

        Assert.Equal(0, panel.ActivePanel);
        // Zero means that no cycle has begun; without a time from the network none may be started.
        Assert.Equal(0, Profile.DailyRewardsTimeStamp);
        Assert.False(badge.IsShown);
        Assert.False(badge.hasTime!.ActiveSelf);
        Assert.True(badge.hasNoTime!.ActiveSelf);
    }

    [Fact]
    public void Badge_ShowsOnADayWithoutAClaim_WithTheDate_AndHidesWhenPressed()
    {
        StartMenu();
        Profile.SetDailyRewardsLastClaimed(Unix(Day0.AddDays(-1)), false);
        var badge = MakeBadge();

        Assert.True(badge.IsShown);
        Assert.Equal("MAY", Shown(badge.month));
        // The badge pads the day to two digits, while the cards write the same date as MAY 6.
        Assert.Equal("06", Shown(badge.day));
        Assert.True(badge.hasTime!.ActiveSelf);
        badge.notificationButton!.Click();
        Assert.False(badge.IsShown);
    }

    [Fact]
    public void Badge_StaysHidden_OnADayAlreadyClaimed()
    {
        StartMenu();
        // Two hours earlier is 08:00 on the same date, so the badge goes by the calendar day of
        // the last claim.
        Profile.SetDailyRewardsLastClaimed(Unix(Day0.AddHours(-2)), false);

        Assert.False(MakeBadge().IsShown);
    }

    [Fact]
    public void Centring_OnCardThree_MovesTheStripByThreeCardsAndGaps()
    {
        StartMenu();
        var panel = OpenDaily();

        panel.SetCurrentItemCentered(3);

        // One step, a card and its gap, is 255 units, so card 3 needs 765. The content moves left,
        // hence the negative position. Index 40 is held at the last card: 6 × 255 = 1530.
        Assert.Equal(765f, panel.allItems, 3);
        Assert.Equal(-765f, panel.scrollRect!.Content!.AnchoredPosition.X, 3);
        panel.SetCurrentItemCentered(40);
        Assert.Equal(-1530f, panel.scrollRect!.Content!.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Below 1000 the number stays whole. From there it is divided by 1000, and a decimal appears
    /// only when needed: 12000 gives 12K, 12500 gives 12.5K.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(12000, "12K")]
    [InlineData(12500, "12.5K")]
    [InlineData(1500, "1.5K")]
    public void TextFormat_ShortensThousands_WithAFullStop(int value, string expected) =>
        Assert.Equal(expected, DailyRewardItemPrize.TextFormat(value));

    /// <summary>
    /// Call it after the clock and the last claim are set, because the tick here lets the badge
    /// settle whether it shows.
    /// </summary>
    private DailyRewardNotification MakeBadge()
    {
        var canvas = Runtime.CreateObject("MenuCanvas").AddComponent<Tharsa.Engine.UI.Canvas>();
        var button = Runtime.CreateObject("DailyRewardsButton", canvas.Object);
        Tharsa.Engine.UI.RectLayout.Of(button);
        var badge = DailyRewardNotification.Create(button.AddComponent<Tharsa.Engine.UI.Button>());
        Host.Tick();
        return badge;
    }
}
