using Tharsa.Engine.Diagnostics;
using Tharsa.Services.Tests.Support;

namespace Tharsa.Services.Tests.Local;

public sealed class LocalGameServicesClientTests : ServiceTest
{
    private string StateFolder => Path.Combine(Folder, "services");

    /// <summary>
    /// Each call makes a new client over the same folders, so a later one sees what an earlier one
    /// saved. The default lookup answers "tester" for any variable, which keeps the name
    /// independent of the machine.
    /// </summary>
    private LocalGameServicesClient Client(SignInMode mode = SignInMode.Auto, Func<string, string?>? env = null) =>
        new(Queue, new LocalSavedGameStore(Path.Combine(Folder, "cloud"), Wall), StateFolder, ["ach_a", "ach_b"], Wall, env ?? (static _ => "tester"))
        {
            Mode = mode,
        };

    [Theory]
    [InlineData(SignInMode.Auto, SignInStatus.Success, true)]
    [InlineData(SignInMode.Fail, SignInStatus.InternalError, false)]
    [InlineData(SignInMode.Cancel, SignInStatus.Canceled, false)]
    public void SignIn_EachMode_AnswersAtTheNextFrame(SignInMode mode, SignInStatus expected, bool signedIn)
    {
        var client = Client(mode);
        SignInStatus? answer = null;
        client.SignIn(true, s => answer = s);
        // The callback must not run inside SignIn; callers may rely on the answer coming in a
        // later frame.
        Assert.Null(answer);
        Frame();
        Assert.Equal(expected, answer);
        Assert.Equal(signedIn, client.IsSignedIn);
        Assert.Equal(signedIn ? "tester" : string.Empty, client.UserName);
    }

    /// <summary>
    /// USER is tried first, then USERNAME, then LOGNAME. A value of blanks counts as not set, so "
    /// " falls through to "carol".
    /// </summary>
    [Theory]
    [InlineData("alice", null, null, "alice")]
    [InlineData(null, "bob", null, "bob")]
    [InlineData("  ", null, "carol", "carol")]
    [InlineData(null, null, null, "Player")]
    public void DesktopUserName_FromTheEnvironment_FirstSetVariableElsePlayer(string? user, string? userName, string? logName, string expected)
    {
        var env = new Dictionary<string, string?> { ["USER"] = user, ["USERNAME"] = userName, ["LOGNAME"] = logName };
        // The dictionary throws for a key it does not hold, so looking up any other variable would
        // fail the test.
        Assert.Equal(expected, LocalGameServicesClient.DesktopUserName(v => env[v]));
    }

    [Fact]
    public void SavedGame_NotSignedIn_AnswersAuthenticationError()
    {
        var client = Client();
        SavedGameStatus? status = null;
        client.OpenSavedGame("QX5190", (s, _) => status = s);
        Frame();
        Assert.Equal(SavedGameStatus.AuthenticationError, status);
    }

    [Fact]
    public void ReportProgressAndScores_AreKeptOnDisk_BestScoreWins()
    {
        var client = Client();
        client.SignIn(true, static _ => { });
        Frame();
        client.ReportProgress("ach_a", 100, static _ => { });
        client.ReportScore(500, "board", static _ => { });
        client.ReportScore(300, "board", static _ => { });
        Frame();

        // The new client has not signed in, yet the saved states and scores are already there: 500
        // stayed although 300 came later.
        var again = Client();
        Assert.Equal(new Dictionary<string, bool> { ["ach_a"] = true }, again.AchievementStates);
        Assert.Equal(new Dictionary<string, long> { ["board"] = 500 }, again.BestScores);

        IReadOnlyList<AchievementRecord>? loaded = null;
        again.SignIn(true, static _ => { });
        Frame();
        again.LoadAchievements(l => loaded = l);
        Frame();
        // The list covers the ids given to the constructor, so ach_b appears as not done although
        // no file mentions it.
        Assert.Equal([new AchievementRecord("ach_a", true), new AchievementRecord("ach_b", false)], loaded);
    }

    [Theory]
    [InlineData(LocalGameServicesClient.AchievementsFileName)]
    [InlineData(LocalGameServicesClient.LeaderboardsFileName)]
    public void CorruptStateFile_IsMovedAsideWithATimestamp_AndAFreshOneStarts(string fileName)
    {
        Directory.CreateDirectory(StateFolder);
        var path = Path.Combine(StateFolder, fileName);
        File.WriteAllText(path, "{ broken");

        var client = Client();
        Assert.Empty(fileName == LocalGameServicesClient.AchievementsFileName ? client.AchievementStates.Keys : client.BestScores.Keys);
        // The suffix is the Wall clock's UTC time in compact form: 2031-05-06 07:08:09 becomes
        // 20310506T070809Z.
        var aside = Path.Combine(StateFolder, fileName + ".corrupt-20310506T070809Z");
        Assert.True(File.Exists(aside), "the corrupt file is kept beside");
        Assert.Equal("{ broken", File.ReadAllText(aside));
        Assert.Equal(1, Log.Count(LogLevel.Warning, path));

        client.SignIn(true, static _ => { });
        Frame();
        // Both kinds are reported because either file may be the one under test; the report that
        // belongs to it must write the file anew.
        client.ReportProgress("ach_b", 100, static _ => { });
        client.ReportScore(7, "b", static _ => { });
        Frame();
        Assert.True(File.Exists(path), "a fresh file is written");
    }
}
