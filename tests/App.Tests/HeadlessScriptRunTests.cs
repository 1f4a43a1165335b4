/*
 * Runs the whole game without a window, driven by small text scripts, and judges it by exit code,
 * script state and the JSON that dump steps write. Run writes the script to the temporary folder,
 * starts a GameLauncher on it and returns once the game has ended. Tests that must act inside a
 * running frame build the launcher themselves and add a contributor to launcher.Dump, which is
 * called at each dump step. Most runs begin in the placeholder scene; those that pass a null first
 * scene go through the loader to the menu.
 */
using System.Text.Json.Nodes;
using Tharsa.App.Placeholder;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.App.Tests;

public class HeadlessScriptRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a data
    /// folder or a preference file.
    /// </summary>
    private readonly TempFolder temp = new();

    [Fact]
    public void ScriptedRun_ExpectSceneDumpQuit_WritesTheStateAndExitsCleanly()
    {
        var dumpPath = temp.PathOf("out/state.json");
        var (code, launcher) = Run($"expect-scene Placeholder\ndump {dumpPath}\nquit\n");

        Assert.Equal(GameLauncher.ExitOk, code);
        Assert.Null(launcher.Script!.Failure);
        Assert.True(launcher.Script.Finished);
        var dump = JsonNode.Parse(File.ReadAllText(dumpPath))!.AsObject();
        Assert.Equal("Placeholder", (string?)dump["activeScene"]);
        Assert.Equal(["Placeholder"], dump["loadedScenes"]!.AsArray().Select(n => (string?)n));
        Assert.True((int)dump["frame"]! > 0, "the scene needs frames to load before the script starts");
        Assert.Equal(PlaceholderHud.Title, (string?)dump["placeholder"]!["textLine"]);
        Assert.Equal(PlaceholderHud.StartLabel, (string?)dump["placeholder"]!["buttonLabel"]);
    }

    [Fact]
    public void ScriptedRun_ClickOnTheButton_ChangesTheTextLine()
    {
        var dumpPath = temp.PathOf("state.json");
        // The launcher exists only inside Run, so the coordinates come from a button that belongs
        // to no scene. This works as long as Rect does not depend on the running game.
        var button = new PlaceholderButton().Rect;

        var (code, _) = Run($"wait 0.1\nclick {button.Center.X} {button.Center.Y}\ndump {dumpPath}\nquit\n");

        Assert.Equal(GameLauncher.ExitOk, code);
        var placeholder = JsonNode.Parse(File.ReadAllText(dumpPath))!["placeholder"]!;
        Assert.Equal(1, (int)placeholder["buttonClicks"]!);
        Assert.Equal(PlaceholderHud.RunningText, (string?)placeholder["textLine"]);
        Assert.Equal(PlaceholderHud.StopLabel, (string?)placeholder["buttonLabel"]);
    }

    [Fact]
    public void ScriptedRun_ClickBesideTheButton_ChangesNothing()
    {
        var dumpPath = temp.PathOf("state.json");
        var button = new PlaceholderButton().Rect;

        // The point lies 40 units past the right edge at the button's own height, so only the
        // horizontal position makes it a miss. The exit code is not checked, but a run that
        // stopped early would leave no dump to read.
        Run($"click {button.Right + 40f} {button.Center.Y}\ndump {dumpPath}\nquit\n");

        var placeholder = JsonNode.Parse(File.ReadAllText(dumpPath))!["placeholder"]!;
        Assert.Equal(0, (int)placeholder["buttonClicks"]!);
        Assert.Equal(PlaceholderHud.Title, (string?)placeholder["textLine"]);
    }

    [Fact]
    public void ScriptedRun_TapByLabelIgnoringCase_PressesTheButton()
    {
        var dumpPath = temp.PathOf("state.json");

        // Each tap depends on the one before. The first press changes the label to the stop text,
        // which the second tap matches, and the second changes it back, so the third can only
        // match by object name. Three presses end in the running state: on, off, on.
        var (code, _) = Run($"tap START ENGINE\ntap stop engine\ntap StartEngineButton\ndump {dumpPath}\nquit\n");

        Assert.Equal(GameLauncher.ExitOk, code);
        var placeholder = JsonNode.Parse(File.ReadAllText(dumpPath))!["placeholder"]!;
        Assert.Equal(3, (int)placeholder["buttonClicks"]!);
        Assert.Equal(PlaceholderHud.RunningText, (string?)placeholder["textLine"]);
    }

    [Theory]
    [InlineData("expect-scene MainMenu", 2, "scene 'MainMenu' is not loaded")]
    [InlineData("tap Nonexistent button", 2, "no interactable button labelled or named 'Nonexistent button'")]
    [InlineData("click 5000 100", 2, "off the 1280x720 screen")]
    public void ScriptedRun_FailingStep_StopsWithAnErrorNamingTheLine(string step, int line, string reason)
    {
        var after = temp.PathOf("after.json");

        var (code, launcher) = Run($"wait 0.05\n{step}\ndump {after}\nquit\n");

        Assert.Equal(GameLauncher.ExitScriptFailed, code);
        var failure = launcher.Script!.Failure;
        Assert.NotNull(failure);
        // The message must quote the step exactly as written, together with its line, so that an
        // author can find it in the script.
        Assert.Contains($"line {line} '{step}'", failure, StringComparison.Ordinal);
        Assert.Contains(reason, failure, StringComparison.Ordinal);
        Assert.False(File.Exists(after), "steps after a failure must not run");
    }

    [Fact]
    public void ScriptedRun_MalformedLine_FailsBeforeAnythingRuns()
    {
        var before = temp.PathOf("before.json");

        // The bad line comes second, after a valid dump. That dump must not happen, which shows
        // that the whole script is parsed before its first step runs.
        var (code, launcher) = Run($"dump {before}\nwait forever\nquit\n");

        Assert.Equal(GameLauncher.ExitBadInput, code);
        // A null Runtime means the engine was never created, not merely that the script was
        // stopped.
        Assert.Null(launcher.Runtime);
        Assert.False(File.Exists(before), "a script with a bad line must not start");
    }

    [Fact]
    public void HeadlessRun_ExitAfter_RunsThatManySimulatedSixtiethsOfASecond()
    {
        var launcher = new GameLauncher(new AppOptions { Headless = true, DataDir = temp.PathOf("data"), ExitAfterSeconds = 2.0 });

        var code = launcher.Run();

        Assert.Equal(GameLauncher.ExitOk, code);
        // Headless time advances by a fixed sixtieth per frame whatever the real clock does, so
        // 2.0 seconds are exactly 120 frames.
        Assert.Equal(120, launcher.Runtime!.Clock.FrameCount);
        Assert.Equal(2.0, launcher.Runtime.Clock.RealTimeAsDouble, 6);
        Assert.True(File.Exists(temp.PathOf("data/tharsa.log")), "the log goes to the data folder");
    }

    [Fact]
    public void ScriptedRun_PreferenceChange_IsOnDiskByTheNextFrame()
    {
        // Two dumps are needed: the first sets the preference and the second looks for it on disk.
        // The wait between them, 0.05 seconds, is three frames of a sixtieth.
        var script = temp.Write("run.txt", $"dump {temp.PathOf("a.json")}\nwait 0.05\ndump {temp.PathOf("b.json")}\nquit\n");
        var launcher = new GameLauncher(new AppOptions { Headless = true, DataDir = temp.PathOf("data"), ScriptPath = script });
        // The runtime is passed as a function because the launcher has none until Run is called,
        // and contributors must be added before that.
        var writer = new PreferenceWriter(() => launcher.Runtime!, temp.PathOf("data/preferences.json"));
        launcher.Dump.Add(writer);

        Assert.Equal(GameLauncher.ExitOk, launcher.Run());

        Assert.True(writer.SeenOnDisk, "a preference set in one frame must be saved by the end of that frame");
    }

    /// <summary>
    /// The cases cover markup and symbols that must arrive unaltered, quotes that keep leading,
    /// trailing and double spaces but are not typed themselves, and characters outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("type Great <b>game</b> & 100% fun", "Great <b>game</b> & 100% fun")]
    [InlineData("type \"  two  spaces \"", "  two  spaces ")]
    [InlineData("type é 漢字 +=%", "é 漢字 +=%")]
    public void ScriptedRun_TypeStep_DeliversTheTextAsTypedCharacters(string step, string expected)
    {
        // The first dump comes before the type step because it creates the recorder; text typed
        // earlier would be missed. The wait gives the characters frames in which to arrive.
        var script = temp.Write("run.txt", $"dump {temp.PathOf("a.json")}\n{step}\nwait 0.05\ndump {temp.PathOf("b.json")}\nquit\n");
        var launcher = new GameLauncher(new AppOptions { Headless = true, DataDir = temp.PathOf("data"), ScriptPath = script });
        var recorder = new TypedTextProbe(() => launcher.Runtime!);
        launcher.Dump.Add(recorder);

        Assert.Equal(GameLauncher.ExitOk, launcher.Run());

        Assert.Null(launcher.Script!.Failure);
        Assert.Equal(expected, recorder.Seen);
    }

    [Fact]
    public void ScriptedRun_FromTheLoader_ReachesTheMenuThenGameplayAndBack()
    {
        // This must come before Run, since the game reads the preferences from the same data
        // folder when it starts.
        AsReturningPlayer();
        var dumpPath = temp.PathOf("menu.json");
        // The waits are simulated seconds and add up to 29.5, which leaves room under the
        // 60-second limit set in Run. Lengthening them beyond that would end the game before the
        // script does. Gameplay and HarrowfenLow are both expected at the same point because the
        // two scenes are loaded together.
        var (code, launcher) = Run(
            "wait 7\nexpect-scene MainMenu\n" +
            $"dump {dumpPath}\n" +
            "wait 2\ntap GARAGE\nwait 1\ntap PLAY\nwait 8\nexpect-scene Gameplay\nexpect-scene HarrowfenLow\n" +

            // Gameplay fades in after it activates; the back key waits for the fade to end, then pauses.
            "wait 2\nkey Escape\nwait 1.5\ntap MAIN MENU\nwait 8\nexpect-scene MainMenu\nquit\n",
            firstScene: null);

        // Checked before the exit code, so that a failing test prints the script's own message
        // instead of two differing numbers.
        Assert.True(launcher.Script!.Failure is null, launcher.Script.Failure);
        Assert.Equal(GameLauncher.ExitOk, code);
        var dump = JsonNode.Parse(File.ReadAllText(dumpPath))!.AsObject();
        Assert.Equal("MainMenu", (string?)dump["activeScene"]);
        Assert.True(dump["panels"] is JsonObject, "the main menu carries a panel host");
        Assert.Equal("gameplayButtons", (string?)dump["panels"]!["panelType"]);
    }

    /// <summary>
    /// A tap on a button that exists but is locked must hold the script until the button is
    /// released, unlike a tap on an unknown label, which fails the run.
    /// </summary>
    [Theory]
    [InlineData("0.3")] // the garage is still sliding in: PLAY is locked when the step starts
    [InlineData("1")]
    public void ScriptedRun_TapOnAButtonStillLockedByASwitch_WaitsForItAndGoesOn(string wait)
    {
        AsReturningPlayer();
        var (code, launcher) = Run(
            $"wait 7\nexpect-scene MainMenu\nwait 2\ntap GARAGE\nwait {wait}\ntap PLAY\nwait 8\nexpect-scene Gameplay\nquit\n",
            firstScene: null);

        Assert.True(launcher.Script!.Failure is null, launcher.Script.Failure);
        Assert.Equal(GameLauncher.ExitOk, code);
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// A device that has met the start panels before (set-up done, announcements seen, driving mode chosen), so the
    /// menu's own screens and the HUD come in; the window smoke run covers a fresh device.
    /// </summary>
    private void AsReturningPlayer()
    {
        Directory.CreateDirectory(temp.PathOf("data"));
        // The path must match the one the launcher derives from DataDir, or the game would start
        // as on a fresh device and the start panels would cover the menu.
        var store = Engine.Storage.PreferenceStore.Open(Path.Combine(temp.PathOf("data"), Engine.Storage.PreferenceStore.FileName));
        Tharsa.Game.Core.ReturningPlayer.Seed(store, visits: 3);
        // A failed save is reported here; otherwise it would show up much later as a button that
        // cannot be found.
        Assert.True(store.Save());
    }

    /// <summary>
    /// A null firstScene leaves the choice of start scene to the launcher. The limit of 60
    /// simulated seconds ends a run whose script never reaches quit.
    /// </summary>
    private (int Code, GameLauncher Launcher) Run(string script, string? firstScene = PlaceholderScene.Name)
    {
        var path = temp.Write("run.txt", script);
        var launcher = new GameLauncher(new AppOptions
        {
            Headless = true, DataDir = temp.PathOf("data"), ScriptPath = path, ExitAfterSeconds = 60, FirstScene = firstScene,
        });
        // Run blocks until the game is over, so the returned launcher already holds the final
        // Script and Runtime for the asserts.
        return (launcher.Run(), launcher);
    }

    /// <summary>On the first dump sets a preference; on the next, checks the preference file already holds it.</summary>
    private sealed class PreferenceWriter(Func<Engine.Hosting.GameRuntime> runtime, string file) : Engine.Hosting.IStateDumpContributor
    {
        private bool written;

        public bool SeenOnDisk { get; private set; }

        public void ContributeTo(JsonObject dump)
        {
            if (!written)
            {
                runtime().Preferences.SetInt("scriptProbe", 7);
                written = true;
                return;
            }

            // The existence check comes first because reading a missing file would throw inside
            // the game's frame. Only the key is looked for, not the value 7.
            SeenOnDisk = File.Exists(file) && File.ReadAllText(file).Contains("scriptProbe", StringComparison.Ordinal);
        }
    }

    /// <summary>On the first dump starts recording the typed text of every frame; later dumps read what came.</summary>
    private sealed class TypedTextProbe(Func<Engine.Hosting.GameRuntime> runtime) : Engine.Hosting.IStateDumpContributor
    {
        private TypedTextRecorder? recorder;

        /// <summary>
        /// Empty when no dump has happened, so a script without a first dump fails on the
        /// comparison and not on a null.
        /// </summary>
        public string Seen => recorder?.Text.ToString() ?? string.Empty;

        /// <summary>
        /// The assignment happens once. Later dumps leave the recorder and its text alone, and the
        /// test reads Seen after the run.
        /// </summary>
        public void ContributeTo(JsonObject dump) => recorder ??= runtime().CreateObject("TypedTextRecorder").AddComponent<TypedTextRecorder>();
    }

    private sealed class TypedTextRecorder : Engine.Scenes.Component
    {
        public System.Text.StringBuilder Text { get; } = new();

        /// <summary>
        /// TypedText holds one frame's characters, so appending in each update gives the full text
        /// even when a step spreads it over several frames.
        /// </summary>
        protected override void OnUpdate() => Text.Append(Runtime.Input.TypedText);
    }
}
