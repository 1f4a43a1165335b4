using Tharsa.Game.UI;
using Tharsa.Game.Scenes;
using Tharsa.App.Placeholder;
using Tharsa.App.Scripting;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Raylib;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Storage;

namespace Tharsa.App;

/// <summary>
/// Puts the game together: log, data folder, preferences, the scene catalogue and the first scene,
/// the run script, and the host (window or headless). Scenes are registered in <see cref="RegisterScenes"/>.
/// </summary>
public sealed class GameLauncher
{
    public const int ExitOk = 0;
    public const int ExitScriptFailed = 1;

    /// <summary>A window run on a machine without a display.</summary>
    public const int ExitNoDisplay = 1;
    public const int ExitBadInput = 2;
    public const int ExitNoWindow = 3;

    /// <summary>Headless frames last exactly this long.</summary>
    public const double HeadlessFrameSeconds = 1.0 / 60.0;

    private readonly AppOptions options;

    public GameLauncher(AppOptions options)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        TapTargetSources.Add(UiButtonTapTarget.All);
    }

    /// <summary>The scene loaded at start: the loader, which brings the main menu in.</summary>
    public static string FirstScene => GameScenes.FirstScene;

    /// <summary>Objects other than components that add to the run script's state dumps.</summary>
    public StateDump Dump { get; } = new();

    /// <summary>Extra tap targets for run scripts (see <see cref="ScriptRunner.TapTargetSources"/>).</summary>
    public List<Func<GameRuntime, IEnumerable<IScriptTapTarget>>> TapTargetSources { get; } = new();

    /// <summary>Says why a window cannot be opened here (null when it can be tried); replaced in tests.</summary>
    public Func<string?> FindDisplayProblem { get; init; } = DisplayCheck.FindProblem;

    /// <summary>Where the no-display line and a log file that will not open are reported (standard error; replaced in tests).</summary>
    public TextWriter ErrorOutput { get; init; } = Console.Error;

    /// <summary>The runtime of the last <see cref="Run"/>, for tests.</summary>
    public GameRuntime? Runtime { get; private set; }

    /// <summary>The script runner of the last <see cref="Run"/>, if a script was given.</summary>
    public ScriptRunner? Script { get; private set; }

    /// <summary>Registers every scene the game can load.</summary>
    public static void RegisterScenes(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameScenes.RegisterAll(runtime);

        // Developer views: the platform's check scene (a lit object, a text line and a button)
        // and the panel gallery.
        runtime.Scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        PanelGallery.Register(runtime.Scenes);
    }

    /// <summary>Runs the game to the end and returns the process exit code.</summary>
    public int Run()
    {
        // Asked before anything else so that a newcomer without a display reads one line, not a log.
        if (!options.Headless && FindDisplayProblem() is { } noDisplay)
        {
            ErrorOutput.WriteLine(noDisplay);
            return ExitNoDisplay;
        }

        using var console = Log.AddSink(ConsoleLogSink.Shared);
        var folder = new DataFolder(DataFolder.Resolve(options.DataDir));
        var haveFolder = folder.EnsureExists();
        using var fileLog = haveFolder ? new FileLogSink(folder.PathOf(FileLogSink.DefaultFileName)) : null;
        using var fileHandle = fileLog is null ? null : Log.AddSink(fileLog);
        if (fileLog?.OpenFailure is { } why)
        {
            // Said once, and only on the console: the log is the thing that is broken.
            ErrorOutput.WriteLine($"[warn] Cannot open the log file '{fileLog.Path}' ({why}); the game carries on without it.");
        }

        Log.Info($"Tharsa starting; data folder '{folder.Root}'.");

        IReadOnlyList<ScriptStep>? steps = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                steps = ScriptParser.ParseFile(scriptPath);
            }
            catch (ScriptParseException e)
            {
                Log.Error($"Run script not started: {e.Message}");
                return ExitBadInput;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot read run script '{scriptPath}': {e.Message}");
                return ExitBadInput;
            }
        }

        var runtime = new GameRuntime { DataFolder = haveFolder ? folder : null, DeveloperMode = options.Developer };
        Runtime = runtime;
        var prefs = haveFolder ? PreferenceStore.Open(folder.PathOf(PreferenceStore.FileName)) : PreferenceStore.InMemory();
        runtime.Preferences = prefs;

        RegisterScenes(runtime);
        var firstLoad = runtime.SceneLoads.LoadAsync(options.FirstScene ?? FirstScene);

        var code = options.Headless ? RunHeadless(runtime, steps, firstLoad) : RunWindow(runtime, steps, firstLoad);
        if (code == ExitOk && Script?.Failure is not null)
        {
            code = ExitScriptFailed;
        }
        else if (Script is { Finished: false, Failure: null })
        {
            Log.Warning($"The game stopped before the run script finished (at {Script.Current?.ToString() ?? "its start"}).");
        }

        Log.Info($"Tharsa stopped with exit code {code}.");
        return code;
    }

    private int RunHeadless(GameRuntime runtime, IReadOnlyList<ScriptStep>? steps, AsyncOperation firstLoad)
    {
        if (options.ScreenshotPath is not null)
        {
            Log.Warning("--screenshot needs a window; ignored in a headless run.");
        }

        if (options.ExitAfterSeconds is null && steps is null)
        {
            Log.Warning("Headless run without --exit-after or a script: it runs until stopped.");
        }

        using var host = new HeadlessHost(runtime, HeadlessFrameSeconds);
        StartScript(runtime, steps, host.Input, firstLoad);
        while (!runtime.App.QuitRequested)
        {
            if (options.ExitAfterSeconds is { } limit && host.Elapsed >= limit - 1e-9)
            {
                Log.Info($"Exit time reached after {runtime.Clock.FrameCount} frames.");
                break;
            }

            host.Tick();
        }

        return ExitOk;
    }

    private int RunWindow(GameRuntime runtime, IReadOnlyList<ScriptStep>? steps, AsyncOperation firstLoad)
    {
        var host = new RaylibHost(runtime, new RaylibHostOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            ExitAfterSeconds = options.ExitAfterSeconds,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
            WindowFailureExitCode = ExitNoWindow,
        });
        StartScript(runtime, steps, host.Input, firstLoad);
        if (!host.Run())
        {
            runtime.Shutdown();
            return ExitNoWindow;
        }

        return ExitOk;
    }

    private void StartScript(GameRuntime runtime, IReadOnlyList<ScriptStep>? steps, Engine.Input.InputInjector input, AsyncOperation firstLoad)
    {
        if (steps is null)
        {
            return;
        }

        Script = ScriptRunner.Start(runtime, steps, input, Dump, () => firstLoad.IsDone, Path.GetFileName(options.ScriptPath!));
        Script.TapTargetSources.AddRange(TapTargetSources);
        Script.DeveloperCommand = static name => Tharsa.Game.Core.GameManager.Instance?.DeveloperOptions is { } developer
            ? developer.Run(name)
            : "developer options exist only in a developer run (--dev)";
    }
}
