/*
 * Covers what happens around opening the window, without needing a display.
 * DisplayCheck.FindProblem is given a made-up environment and connection probe, GameLauncher is
 * run with no display or with a log file it cannot open, and RaylibTraceLog is fed messages
 * through raylib's own TraceLog. The last two tests add a Lines sink to the shared log and pick
 * out their own messages by a marker in the text.
 */
using System.Collections.Concurrent;
using Raylib_cs;
using Tharsa.App.Placeholder;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Raylib;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.App.Tests;

/// <summary>Starting the window where it cannot open: a plain message and an exit code, never a crash.</summary>
public class WindowStartTests : IDisposable
{
    private const string Hint = "set DISPLAY or run under xvfb-run (for example: xvfb-run -a ./run.sh)";

    private readonly TempFolder temp = new();

    /// <summary>
    /// The third value is the probe's answer: false means the connection was refused, true that it
    /// worked, and null that it could not be determined. Only false is a problem, so with null the
    /// window is still attempted. A blank DISPLAY counts as unset.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "no display: " + Hint)]
    [InlineData("", "  ", null, "no display: " + Hint)]
    [InlineData(null, "wayland-0", null, "no display: the window needs X11 and DISPLAY is not set (is XWayland running?); " + Hint)]
    [InlineData(":77", null, false, "no display: cannot connect to the X display ':77'; " + Hint)]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(":1", null, null, null)]
    public void DisplayCheck_Environment_GivesTheOneLineReasonOrNone(string? display, string? wayland, bool? opens, string? expected)
    {
        var asked = new List<string>();
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

        var problem = DisplayCheck.FindProblem(Env, d => { asked.Add(d); return opens; });

        Assert.Equal(expected, problem);
        // The probe is asked once, and only when DISPLAY has a value. A Wayland session without
        // DISPLAY is reported without trying to connect.
        Assert.Equal(string.IsNullOrWhiteSpace(display) ? [] : [display], asked);
    }

    [Fact]
    public void WindowRun_NoDisplay_WritesOneLineAndExits1BeforeTouchingTheDataFolder()
    {
        var error = new StringWriter();
        var data = temp.PathOf("data");
        var launcher = new GameLauncher(new AppOptions { DataDir = data, ExitAfterSeconds = 1 })
        {
            // Both the environment and the probe are replaced, so the result is the same on a
            // machine that does have a display.
            FindDisplayProblem = () => DisplayCheck.FindProblem(static _ => null, static _ => null),
            ErrorOutput = error,
        };

        var code = launcher.Run();

        Assert.Equal(1, code);
        Assert.Equal("no display: " + Hint + Environment.NewLine, error.ToString());
        Assert.Null(launcher.Runtime);
        Assert.False(Directory.Exists(data), "nothing is set up for a run that cannot show a window");
    }

    [Fact]
    public void Run_LogFileCannotBeOpened_SaysSoOnceAndCarriesOn()
    {
        var error = new StringWriter();
        // A folder takes the log file's name, which makes opening the file fail on any platform.
        Directory.CreateDirectory(temp.PathOf("data/tharsa.log"));
        var launcher = new GameLauncher(new AppOptions { Headless = true, DataDir = temp.PathOf("data"), ExitAfterSeconds = 0.5, FirstScene = PlaceholderScene.Name }) { ErrorOutput = error };

        var code = launcher.Run();

        Assert.Equal(GameLauncher.ExitOk, code);
        // Half a simulated second is 30 frames of a sixtieth, so the run was not cut short by the
        // missing log.
        Assert.Equal(30, launcher.Runtime!.Clock.FrameCount);
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        // Only the start and the end are compared, because the text in the brackets comes from the
        // system and varies.
        Assert.StartsWith($"[warn] Cannot open the log file '{temp.PathOf("data/tharsa.log")}' (", line, StringComparison.Ordinal);
        Assert.EndsWith("); the game carries on without it.", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The code decides, not the wording: 65543 and 65544 are neighbours, yet only the first is
    /// fatal. A code that is not a number, or a message from another part of raylib, is never
    /// fatal.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: The DISPLAY environment variable is missing", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: No GLXFBConfigs returned", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to read the window position", false)]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", false)]
    [InlineData("GLFW: Error: soon Description: odd", false)]
    [InlineData("DISPLAY: Trying to enable MSAA x4", false)]
    public void WindowLibraryError_ByCode_IsFatalOnlyWhenNoWindowCanFollow(string text, bool fatal)
    {
        Assert.Equal(fatal, RaylibTraceLog.IsFatalWindowError(text));
    }

    [Fact]
    public void RaylibMessage_WhileTheWindowOpens_AFatalErrorReachesTheFailureHandlerAndNotTheLog()
    {
        // Install routes raylib's messages to the handler and has to come before the first
        // TraceLog call, or they would bypass the log.
        RaylibTraceLog.Install();
        var reasons = new List<string>();
        using var log = new Lines();
        using (Log.AddSink(log))
        {
            // The first function stands in for opening the window, and the second receives fatal
            // reasons raised while it runs. Here one harmless and one fatal message are sent, to
            // show that they part ways.
            RaylibTraceLog.OpeningWindow(
                static () =>
                {
                    Raylib.TraceLog(TraceLogLevel.Warning, "GLFW: Error: 65544 Description: X11: Failed to read the window position (check 31)");
                    Raylib.TraceLog(TraceLogLevel.Warning, "GLFW: Error: 65543 Description: GLX: GLX extension not found (check 31)");
                },
                reasons.Add);
        }

        // The handler gets only the text after "Description:", without the library name and code.
        // The harmless message keeps its GLFW prefix in the log but loses its code.
        Assert.Equal(["GLX: GLX extension not found (check 31)"], reasons);
        Assert.Equal(["[Warning] raylib: GLFW: X11: Failed to read the window position (check 31)"], log.Containing("(check 31)"));
    }

    [Fact]
    public void RaylibMessage_AfterInstall_GoesToTheLogFormattedAtItsLevel()
    {
        RaylibTraceLog.Install();
        using var log = new Lines();
        using (Log.AddSink(log))
        {
            // TraceLog formats like printf, so the doubled percent sign must reach the log as a
            // single one.
            Raylib.TraceLog(TraceLogLevel.Warning, "TEXTURE: fuel at 100%% (check 47)");
            Raylib.TraceLog(TraceLogLevel.Error, "SHADER: broken (check 47)");
        }

        Assert.Equal(["[Warning] raylib: TEXTURE: fuel at 100% (check 47)", "[Error] raylib: SHADER: broken (check 47)"], log.Containing("(check 47)"));
    }

    public void Dispose() => temp.Dispose();

    private sealed class Lines : ILogSink, IDisposable
    {
        /// <summary>
        /// The log is shared by the whole process and tests in other classes may write to it from
        /// other threads, so the queue must accept concurrent writes.
        /// </summary>
        private readonly ConcurrentQueue<string> lines = new();

        /// <summary>
        /// Filters by marker, because lines from tests running at the same time can land in this
        /// sink too.
        /// </summary>
        public IReadOnlyList<string> Containing(string text) => lines.Where(l => l.Contains(text, StringComparison.Ordinal)).ToList();

        public void Write(LogLevel level, string line) => lines.Enqueue($"[{level}] {line}");

        public void Dispose()
        {
        }
    }
}
