/*
 * Runs the developer options of a started game and checks what they leave behind in the balances,
 * the log, the raised signals and the saved profile. The constructor switches developer mode on,
 * after which each test that needs the options starts its own game and either calls the options
 * object directly or picks one entry through the Run helper at the bottom. The last test covers
 * the coloured debug printer, which obeys the manager's debug flag.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.Tests.Support;

namespace Tharsa.Game.Tests.Core;

public sealed class DeveloperOptionsTests : GameTest
{
    public DeveloperOptionsTests()
    {
        // Has to come before StartGame, because a manager started without developer mode has no
        // DeveloperOptions and the tests here dereference it unchecked. xUnit builds a new
        // instance per test, so this runs ahead of each one.
        Runtime.DeveloperMode = true;
    }

    [Fact]
    public void Options_OfferTheDataAndEconomyEntries()
    {
        var options = StartGame().DeveloperOptions!.Options;
        // Sequence equality also compares order, so adding, renaming or moving an entry in a
        // category fails here until the list is updated.
        Assert.Equal(
            ["PlayerDataToConsole", "VehicleDataToConsole", "CheckForIndexes", "CheckForSameStartAndDestination", "CheckForEmptyTrailer"],
            options.Where(o => o.Category == "Data").Select(o => o.Name));
        Assert.Equal(
            ["TkAndTgToZero", "Tk10000", "Tk50000", "Tk100000", "Tk200000", "Tg10", "Tg50", "Tg100", "Tg200", "Xp30000", "Xp60000", "Xp100000", "Xp200000"],
            options.Where(o => o.Category == "Economy").Select(o => o.Name));
    }

    [Fact]
    public void Register_SameNameTwice_ReplacesTheEntryAndRunsTheNewOne()
    {
        var options = StartGame().DeveloperOptions!;
        var runs = new List<string>();
        options.Register("World", "Night", () => runs.Add("first"));
        options.Register("World", "Night", () => runs.Add("second"));

        // A null result means the option ran; text means it was refused or failed. The lower-case
        // spelling shows that the lookup ignores case.
        Assert.Null(options.Run("night"));
        Assert.Equal(["second"], runs);
        Assert.Single(options.Options, o => o.Name == "Night");

        options.Unregister("Night");
        // An unknown name comes back as a message, not as an exception.
        var refused = options.Run("Night");
        Assert.NotNull(refused);
        Assert.Contains("no developer option 'Night'", refused);
    }

    [Fact]
    public void Run_OptionThrows_ReportsTheFailureAndLogsIt()
    {
        var options = StartGame().DeveloperOptions!;
        options.Register("World", "Broken", () => throw new InvalidOperationException("no sun"));
        using var log = new LogCapture();

        var refused = options.Run("Broken");

        // Run keeps the exception to itself: the caller gets the message text, while the log entry
        // also names the exception type.
        Assert.Equal("developer option 'Broken' failed: no sun", refused);
        Assert.True(log.Has(LogLevel.Error, "Developer option 'Broken' threw InvalidOperationException: no sun"), string.Join("\n", log.All));
    }

    [Fact]
    public void TkAndTgToZero_WritesTheProfileTwiceAndRaisesBothSignals()
    {
        var m = StartGame();
        // CustomDebug prints nothing while this flag is off.
        m.debug = true;
        var heard = new List<string>();
        Actions.OnTkChanged += v => heard.Add("tk " + v);
        Actions.OnTgChanged += v => heard.Add("tg " + v);
        // Starting the game may already have logged such lines, so only the rise over this count
        // is judged.
        var before = Logs.All.Count(l => l.Contains("DM: Deleting old", StringComparison.Ordinal));

        m.DeveloperOptions!.TkAndTgToZero();

        Assert.Equal(["tk 0", "tg 0"], heard);
        // Each profile write is recognised by its deletion line, so a rise of two stands for two
        // writes.
        Assert.Equal(before + 2, Logs.All.Count(l => l.Contains("DM: Deleting old", StringComparison.Ordinal)));
        // Matches the raw JSON, so it relies on Tg standing directly before Tk with no white space
        // between them.
        Assert.Contains("\"Tg\":0,\"Tk\":0,", ReadProfileJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void EconomyAmounts_AreAddedSavedAndAnnounced()
    {
        var m = StartGame();
        var heard = new List<int>();
        Actions.OnTkChanged += heard.Add;
        // The starting balances are read, not assumed, so the test holds for whatever a new
        // profile is given.
        var (tk, tg, xp) = (m.playerData!.Tk, m.playerData.Tg, m.playerData.PlayerXp);

        Run(m, "Tk50000");
        Run(m, "Tg200");
        Run(m, "Xp30000");

        Assert.Equal((tk + 50000, tg + 200, xp + 30000), (m.playerData.Tk, m.playerData.Tg, m.playerData.PlayerXp));
        // Exactly one entry: the Tg and Xp options must not raise the Tk signal.
        Assert.Equal([tk + 50000], heard);
        Assert.Contains("\"PlayerXp\":" + (xp + 30000) + ",", ReadProfileJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void DataDumps_ArePrintedInGreen()
    {
        var m = StartGame();
        Run(m, "PlayerDataToConsole");
        Run(m, "VehicleDataToConsole");

        Assert.Contains("<color=#00ff00><b>" + m.playerData + "</b></color>", Logs.All);
        // One dump line per owned vehicle, so the count follows the profile instead of a fixed
        // number.
        Assert.Equal(m.playerData!.Vehicles.Count, Logs.All.Count(l => l.StartsWith("<color=#00ff00><b>VEHICLE DATA: index: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ContractChecks_OnTheShippedContracts_FindNothing()
    {
        var m = StartGame();
        Run(m, "CheckForIndexes");
        Run(m, "CheckForSameStartAndDestination");
        Run(m, "CheckForEmptyTrailer");
        // Proves a clean baseline, so the warning counted below can only come from the index
        // changed next.
        Assert.DoesNotContain(Logs.All, l => l.StartsWith("Warning! ", StringComparison.Ordinal));

        // Gives the second contract of the first map the index of the first. The check reports a
        // duplicate pair once, which is why a single warning is expected.
        m.jobHolder!.mapJobs[0].jobList[1].jobIndex = m.jobHolder.mapJobs[0].jobList[0].jobIndex;
        Run(m, "CheckForIndexes");
        Assert.Single(Logs.All, l => l.StartsWith("Warning! ", StringComparison.Ordinal) && l.EndsWith(" has invalid index", StringComparison.Ordinal));
    }

    [Fact]
    public void CustomDebug_PrintsOnlyWithTheDebugFlag_InTheColourOfItsType()
    {
        var m = StartGame();
        m.debug = false;
        CustomDebug.Log("quiet", CustomDebug.DebugType.neutral);
        Assert.DoesNotContain(Logs.All, l => l.Contains("quiet", StringComparison.Ordinal));

        m.debug = true;
        CustomDebug.Log("loud", CustomDebug.DebugType.neutral);
        CustomDebug.Log("bad", CustomDebug.DebugType.warning);
        CustomDebug.Log("good", CustomDebug.DebugType.confirmation);
        // A type outside the three used above still prints, in white and at info level.
        CustomDebug.Log("other", (CustomDebug.DebugType)7);

        Assert.Contains("<color=#FFFF00><b>loud</b></color>", Logs.At(LogLevel.Info));
        Assert.Contains("<color=#FF0000><b>bad</b></color>", Logs.At(LogLevel.Warning));
        Assert.Contains("<color=#00FF00><b>good</b></color>", Logs.At(LogLevel.Info));
        Assert.Contains("<color=#ffffff><b>other</b></color>", Logs.At(LogLevel.Info));
    }

    /// <summary>
    /// Single throws when the name is missing or listed twice, so a renamed option fails the test
    /// instead of being skipped.
    /// </summary>
    private static void Run(GameManager m, string name) => m.DeveloperOptions!.Options.Single(o => o.Name == name).Run();
}
