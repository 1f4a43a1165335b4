/*
 * Drives the avatar and logo tables with scripted ad events and a hand-ticked clock, then checks
 * which picture the profile holds. The tests on the player page open it through one helper, open a
 * table with its edit call, tick once and tap a cell by its zero-based index. A regular picture
 * that is neither free nor owned asks for a video, and the test then plays the ad service itself
 * by sending the reward, the failure or the close. The set-up's grid and the rank search are
 * checked directly, without a tap.
 */
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Game.Menu;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Profile;

/// <summary>The avatar and logo tables on the player page: videos, the free first change, locked pictures, the grid.</summary>
public sealed class PictureTableTests : ProfilePanelTest
{
    /// <summary>
    /// Both pictures are set to 0 before the page opens, so a later 0 means "unchanged". StartMenu
    /// puts the manager's own count at 3 whatever the argument, so it is the preference written
    /// here that gives a test with 0 visits its free change.
    /// </summary>
    private PanelContentPlayerInfo OpenPlayerPage(int visits = 3)
    {
        StartMenu();
        Prefs.SetInt(PersistentData.MainMenuVisitsKey, visits);
        Manager.UpdateAvatar(0, false);
        Manager.UpdateCompanyLogo(0, false);
        Ads.SendInitializationCompleted();
        Ads.SendVideoAvailable();
        var content = Open<PanelContentPlayer>(() => ProfilePanels.OpenPlayer(2));
        Host.Tick();
        return Child<PanelContentPlayerInfo>(content);
    }

    /// <summary>
    /// A table that is not an AvatarTable is cast to LogoTable, so a third kind would throw here.
    /// Click must return true, which makes a hidden or refusing button fail at the tap and not in a
    /// later assert.
    /// </summary>
    private static void Tap(ProfileImageTable table, int cell)
    {
        var cells = table is AvatarTable a ? a.avatarList : ((LogoTable)table).logoList;
        Assert.True(cells[cell].button!.GetComponent<Button>()!.Click(), $"cell {cell} should take the tap");
    }

    [Fact]
    public void BothTablesOpen_OneWatchedVideo_ChangesOnlyThePictureThatAskedForIt()
    {
        var info = OpenPlayerPage();
        info.EditPlayerAvatar();
        Host.Tick();
        info.EditCompanyLogo();
        Host.Tick();

        Tap(info.avatarTable!, 4);
        Assert.True(info.avatarTable!.waitingForVideo);
        Assert.False(info.logoTable!.waitingForVideo);
        // Both tables are open when the reward comes, so only waitingForVideo tells them apart.
        // The reward goes before the close, because a close without one counts as skipped.
        Ads.SendRewardGranted();
        Ads.SendVideoClosed();

        Assert.Equal(4, Profile.Avatar);
        Assert.Equal(0, Profile.Logo);
        Assert.False(info.avatarTable.active);
        Assert.True(info.logoTable.active);
        Assert.True(info.playerMainPanel!.ActiveSelf, "the avatar page closes after the change");
        Assert.Contains("OnRewardedAdFromAvatarTable", Analytics.Names);
    }

    [Fact]
    public void FailedVideo_CountsDownThreeTwoOne_OnThePickedCell_ThenOffersItAgain()
    {
        var info = OpenPlayerPage();
        info.EditPlayerAvatar();
        Host.Tick();
        var table = info.avatarTable!;
        Tap(table, 2);
        // The close that follows a failure must not turn the text into "SKIPPED!"; the assert
        // below still expects "FAILED!".
        Ads.SendShowFailed("E");
        Ads.SendVideoClosed();

        var seen = new List<int> { table.RetrySecondsShown };
        Assert.False(table.avatarList[2].button!.ActiveSelf);
        Assert.Equal("FAILED!\n \n Retry in\n3", Shown(table.avatarList[2].retryText));
        // A value is added only when it changes, so 3, 2, 1, 0 proves that no number is skipped or
        // shown twice. The limit of 200 ticks ends the loop if the countdown sticks.
        for (var i = 0; i < 200 && table.RetrySecondsShown > 0; i++)
        {
            Host.Tick();
            if (table.RetrySecondsShown != seen[^1])
            {
                seen.Add(table.RetrySecondsShown);
            }
        }

        Assert.Equal([3, 2, 1, 0], seen);
        Assert.True(table.avatarList[2].button!.ActiveSelf);
        Assert.Equal(0, Profile.Avatar);
    }

    [Fact]
    public void SecondFailureDuringACountdown_RestartsItFromThree_OnTheLatestPick()
    {
        var info = OpenPlayerPage();
        info.EditPlayerAvatar();
        Host.Tick();
        var table = info.avatarTable!;
        Tap(table, 2);
        Ads.SendVideoClosed();
        // After 1.5 seconds the first second (3) is over and the second (2) is running, so a 3
        // after the next failure can only come from a restart.
        Host.Advance(1.5);
        Assert.Equal(2, table.RetrySecondsShown);
        Ads.SendVideoAvailable();

        Tap(table, 5);
        Ads.SendVideoClosed();

        Assert.Equal(3, table.RetrySecondsShown);
        Assert.True(table.avatarList[2].button!.ActiveSelf);
        Assert.False(table.avatarList[5].button!.ActiveSelf);
        Assert.Equal("SKIPPED!\n \n Retry in\n3", Shown(table.avatarList[5].retryText));
    }

    [Fact]
    public void ResultWhileTheTableIsClosed_IsIgnored()
    {
        var info = OpenPlayerPage();
        info.EditPlayerAvatar();
        Host.Tick();
        Tap(info.avatarTable!, 3);
        // Closing the table while its video is still pending means the reward below must leave the
        // avatar at 0.
        info.ClosePlayerAvatarTable();

        Ads.SendRewardGranted();

        Assert.Equal(0, Profile.Avatar);
    }

    [Fact]
    public void FirstRun_FirstRegularPickIsFree_AndTheSecondAsksForAVideo()
    {
        var info = OpenPlayerPage(visits: 0);
        info.EditPlayerAvatar();
        Host.Tick();
        var table = info.avatarTable!;
        Assert.False(table.avatarList[1].iconContainer!.ActiveSelf);

        Tap(table, 1);
        Assert.Equal(1, Profile.Avatar);
        Assert.True(table.avatarList[1].iconContainer!.ActiveSelf);
        Assert.DoesNotContain("Show", Ads.Calls);

        // The change closes the table, so it has to be opened again before the second pick.
        info.EditPlayerAvatar();
        Host.Tick();
        Tap(table, 2);
        Assert.Equal(1, Profile.Avatar);
        Assert.Contains("Show", Ads.Calls);
        Assert.True(info.logoTable!.skipAd, "each table keeps its own free change");
    }

    [Theory]
    [InlineData(true, 9, "Advance to Cargo Pilot to unlock this avatar!")]
    [InlineData(true, 13, "Unlock this avatar from Daily Rewards section!")]
    [InlineData(false, 9, "Advance to Colony Hauler to unlock this logo!")]
    public void LockedPicture_SaysWhereItComesFrom_ForThreeUnscaledSeconds(bool avatar, int cell, string message)
    {
        var info = OpenPlayerPage();
        ProfileImageTable table = avatar ? info.avatarTable! : info.logoTable!;
        if (avatar)
        {
            info.EditPlayerAvatar();
            Host.Tick();
        }
        else
        {
            info.EditCompanyLogo();
            Host.Tick();
        }

        // With the time scale at 0, scaled time stands still, so the message can only run out on
        // unscaled time. The checks at 2.8 and 3.2 seconds bracket the three seconds.
        Runtime.Clock.TimeScale = 0f;
        Tap(table, cell);

        Assert.Equal(message, table.MessageText);
        Host.Advance(2.8);
        Assert.Equal(message, table.MessageText);
        Host.Advance(0.4);
        Assert.Equal(avatar ? "CHOOSE YOUR PROFILE PICTURE" : "CHOOSE YOUR COMPANY LOGO", table.MessageText);
        Assert.Equal(0, avatar ? Profile.Avatar : Profile.Logo);
    }

    [Fact]
    public void RankSearch_WithoutARankGivingThePicture_SaysAHigherRank()
    {
        var info = OpenPlayerPage();

        // No rank gives avatar 13, which comes from the daily rewards, so the search falls back to
        // a general phrase.
        Assert.Equal("a higher rank", info.avatarTable!.GetTheRankThatHasTheIndexAsPrize(13));
        Assert.Equal("Dome Courier", info.avatarTable.GetTheRankThatHasTheIndexAsPrize(8));
    }

    [Fact]
    public void Grid_OfTheSetUp_PutsCellSevenInRowOneColumnOne()
    {
        StartGame();
        var setup = Open<PanelContentSetPlayer>(ProfilePanels.OpenSetPlayer);
        var rect = setup.avatarTable!.avatarList[7].GetComponent<RectLayout>()!;

        // Index 7 is 6 + 1, the second cell of the second row with six to a row. Both offsets
        // equal one cell of 121.67 plus 20, and Y is negative because rows go downwards.
        Assert.Equal(141.67f, rect.AnchoredPosition.X, 2);
        Assert.Equal(-141.67f, rect.AnchoredPosition.Y, 2);
        Assert.Equal(121.67f, rect.SizeDelta.X, 2);
    }

    [Fact]
    public void OwnedPremiumPicture_ChangesAtOnce_WithoutAVideo()
    {
        var info = OpenPlayerPage();
        // Avatar 8 is a rank's prize, so ownership is granted by hand before the table opens.
        GameUtility.GetPlayerAvatarDataByIndex(8)!.Owned = true;
        info.EditPlayerAvatar();
        Host.Tick();

        Tap(info.avatarTable!, 8);

        Assert.Equal(8, Profile.Avatar);
        Assert.DoesNotContain("Show", Ads.Calls);
        Assert.Contains("OnPremiumAvatarChange", Analytics.Names);
    }
}
