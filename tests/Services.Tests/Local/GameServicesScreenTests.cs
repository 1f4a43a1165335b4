/*
 * Checks the text on the local client's achievements and leaderboards screens, and that an open
 * screen can be closed. SignedInClient builds the client on the test's Folder, Queue and Runtime;
 * a test then shows a screen and finds it again with GameServicesScreen.OpenIn. Sign-in and
 * reports are followed by a Frame, because their answers travel through Queue and arrive in a
 * later frame.
 */
using Tharsa.Services.Tests.Support;
using Key = Tharsa.Engine.Input.Key;

namespace Tharsa.Services.Tests.Local;

public sealed class GameServicesScreenTests : ServiceTest
{
    private LocalGameServicesClient SignedInClient(bool signIn)
    {
        var client = new LocalGameServicesClient(Queue, new LocalSavedGameStore(Path.Combine(Folder, "cloud"), Wall), Path.Combine(Folder, "services"), ["ach_a", "ach_b"], Wall, static _ => "tester")
        {
            ScreenRuntime = Runtime,
        };
        if (signIn)
        {
            // The sign-in takes effect with the next frame, so without the Frame call the client
            // would be returned still signed out.
            client.SignIn(false, static _ => { });
            Frame();
        }

        return client;
    }

    [Fact]
    public void AchievementsScreen_SignedIn_ListsEachAsDoneOrOpen()
    {
        var client = SignedInClient(true);
        client.ReportProgress("ach_b", 100, static _ => { });
        Frame();

        client.ShowAchievementsScreen();

        var screen = GameServicesScreen.OpenIn(Runtime)!;
        Assert.Equal("ACHIEVEMENTS", screen.Title);
        // ach_a was never reported and still gets a line; the lines follow the order of the ids
        // given to the constructor.
        Assert.Equal(["OPEN   ach_a", "DONE   ach_b"], screen.Lines);
        Assert.Equal("achievements", client.ScreenShown);
    }

    [Fact]
    public void LeaderboardsScreen_ListsTheBestScoreOfEachBoard_AndSaysSoWhenNone()
    {
        var client = SignedInClient(true);
        client.ShowLeaderboardsScreen();
        Assert.Equal(["No scores yet"], GameServicesScreen.OpenIn(Runtime)!.Lines);

        client.ReportScore(1200, "tk", static _ => { });
        // A lower score on the same board must not replace the 1200 before it.
        client.ReportScore(900, "tk", static _ => { });
        client.ReportScore(40, "xp", static _ => { });
        Frame();
        client.ShowLeaderboardsScreen();

        // The test did not close the first screen, so OpenIn must reflect the second call here and
        // not the earlier "No scores yet".
        var screen = GameServicesScreen.OpenIn(Runtime)!;
        Assert.Equal("LEADERBOARDS", screen.Title);
        Assert.Equal(["tk   1200", "xp   40"], screen.Lines);
        Assert.Single(Runtime.FindAll<GameServicesScreen>(), s => !s.IsDestroyed && ReferenceEquals(s, screen));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Screens_SignedOut_SayNotSignedIn(bool leaderboards)
    {
        var client = SignedInClient(false);
        if (leaderboards)
        {
            client.ShowLeaderboardsScreen();
        }
        else
        {
            client.ShowAchievementsScreen();
        }

        Assert.Equal(["Not signed in"], GameServicesScreen.OpenIn(Runtime)!.Lines);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("escape")]
    public void Screen_ClosedEitherWay_IsGone(string how)
    {
        var client = SignedInClient(true);
        client.ShowAchievementsScreen();
        var screen = GameServicesScreen.OpenIn(Runtime)!;
        if (how == "close")
        {
            Assert.True(screen.CloseButton!.Click());
        }
        else
        {
            Host.Input.Press(Key.Escape);
        }

        Frame(3);

        Assert.Null(GameServicesScreen.OpenIn(Runtime));
        Assert.Null(client.ScreenShown);
    }
}
