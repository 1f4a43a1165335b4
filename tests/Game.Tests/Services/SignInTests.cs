/*
 * Drives the game services' sign-in against a scripted fake client and checks the calls the client
 * received, the signals raised and the state left on the manager and the initializer. A test that
 * needs a particular answer scripts it before starting a first run or a later visit, then moves
 * the host by ticks or seconds so that pending answers arrive.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Services;
using Tharsa.Services.Fakes;

namespace Tharsa.Game.Tests.Services;

public sealed class SignInTests : ServicesTest
{
    [Fact]
    public void Wake_SilentSignIn_CountsOnlyAfterTheServerAccessAnswer()
    {
        // Holds the server access answer back one second, so the two ticks see it requested but
        // still open; advancing 1.1 seconds then passes the delay.
        Client.ServerAccessReply = FakeReply.After(1);
        StartLaterVisit();
        Host.Tick(2);
        Assert.Equal(["Activate", "SignIn(silent)", "ServerAccess"], Client.Calls);
        Assert.False(Manager.GPGSAuthenticated, "the sign-in answer alone does not count");
        Assert.Empty(Signals);

        Host.Advance(1.1);
        Assert.True(Manager.GPGSAuthenticated);
        Assert.True(Gpgs.GPGSInitializer!.performedAuthentication);
        Assert.Equal(["signIn(true)"], Signals);
        Assert.True(Logs.Has(LogLevel.Info, "Authenticated"));
        Assert.Equal("Tester", Manager.gameServicesUser?.UserName);
    }

    [Theory]
    [InlineData(SignInStatus.Canceled)]
    [InlineData(SignInStatus.InternalError)]
    public void SignInButton_FailedAnswer_RaisesFalseAndLeavesTheFlagFalse(SignInStatus status)
    {
        Client.SignInAnswer = status;
        StartLaterVisit();
        Host.Tick(3);
        // The silent attempt at start gets the same failing status, so its signals are dropped and
        // the one below comes from the button.
        Signals.Clear();

        Gpgs.GPGSInitializer!.SignInButton();
        Host.Tick(2);
        Assert.Equal(["signIn(false)"], Signals);
        Assert.False(Manager.GPGSAuthenticated);
        Assert.DoesNotContain("ServerAccess", Client.Calls);
        Assert.True(Logs.Has(LogLevel.Warning, "Not authenticated"));
    }

    [Fact]
    public void SignInButton_WhileSignedIn_DoesNothingAtAll()
    {
        StartLaterVisit();
        SignInNow();
        var calls = Client.Calls.Count;
        Signals.Clear();

        Gpgs.GPGSInitializer!.SignInButton();
        Host.Tick(5);
        Assert.Equal(calls, Client.Calls.Count);
        Assert.Empty(Signals);
    }

    [Fact]
    public void FirstRun_NoAnswerEver_ProgressStillReachesOneAfterFourRealSeconds()
    {
        Client.SignInReply = FakeReply.Never;
        StartGame();
        // With game time frozen, progress can grow only with real time: about 0.5 after 2 seconds,
        // full after 4.1.
        Runtime.Clock.TimeScale = 0f;
        var init = Gpgs.GPGSInitializer!;
        Host.Advance(2);
        Assert.InRange(init.loadingProgress, 0.45f, 0.55f);
        Host.Advance(2.1);
        Assert.Equal(1f, init.loadingProgress);
        Assert.Equal(string.Empty, Gpgs.GPGSCloudSaveLoad!.LoadedData);
        Assert.DoesNotContain(Client.Calls, c => c.StartsWith("Open", StringComparison.Ordinal));
    }

    [Fact]
    public void FirstRun_FailedSignIn_FetchAnswersAuthenticationErrorThenStartRaisesSuccess()
    {
        Client.SignInAnswer = SignInStatus.Canceled;
        StartGame();
        Host.Tick(4);
        Assert.Equal(["signIn(false)", "load(false,AuthenticationError)", "load(true,Success)"], Signals);
    }

    [Fact]
    public void FirstRun_SignedIn_FetchKeepsTheCloudTextWithoutApplyingIt()
    {
        Client.SetSlot("QX5190", System.Text.Encoding.ASCII.GetBytes("placeholder"));
        StartGame();
        var cloud = ProfileNode(Profile);
        cloud["Tk"] = 777_777;
        // The slot is replaced after the start because the cloud text is built from the running
        // profile; the changed Tk shows whether the fetch applied it.
        Client.SetSlot("QX5190", System.Text.Encoding.ASCII.GetBytes(cloud.ToJsonString()));
        Host.Tick(8);
        Assert.Equal(cloud.ToJsonString(), Gpgs.GPGSCloudSaveLoad!.LoadedData);
        Assert.NotEqual(777_777, Profile.Tk);
        Assert.Contains("load(false,Success)", Signals);
    }

    [Fact]
    public void LaterVisit_FirstRunRoutinesDoNotStart()
    {
        StartLaterVisit();
        // Five seconds exceed the four that fill a first run's progress, so 0 means the routine
        // did not run.
        Host.Advance(5);
        Assert.Equal(0f, Gpgs.GPGSInitializer!.loadingProgress);
        Assert.DoesNotContain(Client.Calls, c => c.StartsWith("Open", StringComparison.Ordinal));
    }
}
