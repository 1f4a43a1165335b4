using System.Diagnostics;
using System.Globalization;
using Tharsa.App;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Input;
using Tharsa.Engine.Raylib;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Storage;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;

namespace Tharsa.Tools.BenchWindow;

/// <summary>
/// One window run at one device level along the player's route: loader → main menu → Play → loader →
/// gameplay on the selected map, then quit. The level is forced the way a returning player's is: the
/// preference store of a fresh data folder already holds it, so the performance manager reads it instead
/// of choosing from the memory size.
/// </summary>
public sealed class LevelRun
{
    /// <summary>Key of the loader's second visit, which loads gameplay and the detail scenes behind its screen.</summary>
    public const string LoaderToGameplayKey = SceneLoader.LoaderSceneName + " (to gameplay)";

    private readonly DeviceLevels level;
    private readonly double seconds;
    private readonly BenchOptions options;
    private readonly FrameMeter meter = new();
    private readonly List<SceneLoader> loaders = new();
    private GameRuntime? runtime;
    private FrameCapSwitch? app;
    private LevelResult? result;
    private Phase phase = Phase.ToMenu;
    private double phaseStart;
    private bool sceneChanged = true;
    private string? lastKey;
    private RaylibHost? host;
    private long previousFrameEnd;

    /// <param name="seconds">Clean one-second samples wanted in the main menu and in gameplay.</param>
    public LevelRun(DeviceLevels level, BenchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var seconds = options.Seconds;
        if (level is not (DeviceLevels.Low or DeviceLevels.Medium or DeviceLevels.High))
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "Runs are made at Low, Medium or High.");
        }

        if (!double.IsFinite(seconds) || seconds < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "At least one second is measured per scene.");
        }

        this.level = level;
        this.seconds = seconds;
        this.options = options;
    }

    private enum Phase
    {
        ToMenu,
        InMenu,
        ToGameplay,
        InGameplay,
        Done,
    }

    /// <summary>Real seconds after which a run that has not reached the end of its route gives up.</summary>
    public double TimeoutSeconds => 30 + 4 * seconds;

    public LevelResult Run()
    {
        var folder = new DataFolder(Path.Combine(Path.GetTempPath(), "tharsa-bench-" + Guid.NewGuid().ToString("N")));
        if (!folder.EnsureExists())
        {
            throw new IOException($"Cannot create the run's data folder '{folder.Root}'.");
        }

        var sink = new ForwardingLogSink($"({level}) ");
        using var sinkHandle = Log.AddSink(sink);
        try
        {
            var prefs = PreferenceStore.Open(folder.PathOf(PreferenceStore.FileName));
            prefs.SetInt(PersistentData.DeviceLevelKey, (int)level);
            prefs.SetInt(PersistentData.DefaultDeviceLevelKey, (int)level);
            // A driver who has chosen the driving modes already: the first drive's chooser would stop the time.
            prefs.SetInt(PersistentData.GameplayVisitsKey, 1);
            prefs.Save();

            app = new FrameCapSwitch(new AppServices(), options.Capped);
            runtime = new GameRuntime { DataFolder = folder, Preferences = prefs, App = app };
            runtime.AddEndOfFrameHook(() => prefs.Save());
            runtime.ShuttingDown += () => prefs.Save();
            result = new LevelResult { Level = level.ToString(), Capped = options.Capped, Msaa = options.Msaa, Size = options.Size };

            GameLauncher.RegisterScenes(runtime);
            runtime.SceneLoads.SceneActivated += _ => sceneChanged = true;
            runtime.SceneLoads.SceneUnloaded += _ => sceneChanged = true;
            runtime.SceneLoads.LoadAsync(GameLauncher.FirstScene);

            var window = new RaylibHost(runtime, new RaylibHostOptions { ExitAfterSeconds = TimeoutSeconds + 5, Msaa = options.Msaa, Width = options.Width, Height = options.Height });
            host = window;
            MeteredRenderer? metered = null;
            runtime.AddEndOfFrameHook(() =>
            {
                if (window.Renderer is { } renderer)
                {
                    if (metered is null)
                    {
                        renderer.FinishPasses = options.FinishPasses;
                        renderer.SortOpaque = !options.Unsorted;
                        metered = new MeteredRenderer(renderer);
                        runtime.Renderer = metered;
                    }

                    EndFrame(renderer, metered);
                }
            });

            if (!window.Run())
            {
                throw new InvalidOperationException("The window did not open; run this through run.sh.");
            }

            if (phase != Phase.Done && result.Failure is null)
            {
                result.Failure = $"the window closed in phase {phase}";
            }

            result.Samples = meter.Samples.ToDictionary(static p => p.Key, static p => p.Value, StringComparer.Ordinal);
            result.LoggedErrors = sink.Errors;
            return result;
        }
        finally
        {
            try
            {
                Directory.Delete(folder.Root, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not remove the run's data folder '{folder.Root}': {e.Message}");
            }
        }
    }

    private void EndFrame(RaylibRenderer renderer, MeteredRenderer metered)
    {
        var rt = runtime!;
        var now = rt.Clock.RealTimeAsDouble;
        if (sceneChanged)
        {
            // The list is rebuilt only when scenes come or go, so the per-frame check allocates nothing.
            loaders.Clear();
            loaders.AddRange(rt.FindAll<SceneLoader>(includeInactive: true));
        }

        var manager = GameManager.Instance;
        var location = manager is { IsDestroyed: false } ? manager.currentLocation : Location.SceneLoader;
        var key = location switch
        {
            Location.MainMenu => SceneLoader.MainMenuSceneName,
            Location.Gameplay => SceneLoader.GameplaySceneName,
            _ => phase >= Phase.ToGameplay ? LoaderToGameplayKey : SceneLoader.LoaderSceneName,
        };

        if (!string.Equals(key, lastKey, StringComparison.Ordinal))
        {
            result!.Timeline.Add(string.Create(CultureInfo.InvariantCulture, $"{now:0.00} s {key}"));
            lastKey = key;
        }

        var fading = false;
        foreach (var loader in loaders)
        {
            fading |= !loader.IsDestroyed && loader.IsFading;
        }

        // A panel the menu opens by itself (an announcement) is closed first; until then the menu is not measured.
        fading |= phase == Phase.InMenu && now - phaseStart < PanelSeconds;
        meter.EndFrame(now, key, fading, sceneChanged, GC.GetAllocatedBytesForCurrentThread(), metered.LastFrameBytes, renderer.DrawCalls, renderer.Triangles, Split(renderer, metered), ProcessCpu.Seconds());
        sceneChanged = false;
        Drive(rt, now, location);
    }

    /// <summary>
    /// This frame's split: the window's present of the previous frame comes between that frame's end
    /// and this frame's start, so what is left before drawing began is the update.
    /// </summary>
    private FrameSplit Split(RaylibRenderer renderer, MeteredRenderer metered)
    {
        var end = Stopwatch.GetTimestamp();
        var present = host!.LastPresentSeconds;
        var before = previousFrameEnd == 0 ? 0 : Ms(previousFrameEnd, metered.LastStart) - (present * 1000);
        var after = Ms(metered.LastEnd, end);
        previousFrameEnd = end;
        var passes = renderer.LastSplit;
        return new FrameSplit(Math.Max(0, before) + after, passes.Scene * 1000, passes.Post * 1000, passes.Ui * 1000, present * 1000);
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Gameplay is measured driving: the throttle held four seconds out of six, so the truck keeps moving without running away.</summary>
    private void HoldThrottle(double now)
    {
        var on = phase == Phase.InGameplay && (now - phaseStart) % 6.0 < 4.0;
        if (on)
        {
            host!.Input.Hold(Key.Up);
        }
        else
        {
            host!.Input.Release(Key.Up);
        }
    }

    /// <summary>Seconds at the start of the menu in which panels are closed and nothing is measured.</summary>
    private const double PanelSeconds = 3.0;

    private void Drive(GameRuntime rt, double now, Location location)
    {
        HoldThrottle(now);
        var settle = seconds + 6;
        switch (phase)
        {
            case Phase.ToMenu when location == Location.MainMenu:
            case Phase.ToGameplay when location == Location.Gameplay:
                phase++;
                phaseStart = now;
                break;
            case Phase.InMenu when now - phaseStart < PanelSeconds:
                ClosePanels(rt);
                break;
            case Phase.InMenu when meter.Count(SceneLoader.MainMenuSceneName) >= seconds || now - phaseStart > settle:
                PressPlay(rt, now);
                break;
            case Phase.InGameplay when meter.Count(SceneLoader.GameplaySceneName) >= seconds || now - phaseStart > settle:
                result!.Quality = rt.Quality.Current.Name;
                result.RequestedFrameRate = app!.RequestedFrameRate;
                result.GameplayScenes = rt.SceneLoads.LoadedScenes.Select(static s => s.Name).ToList();
                phase = Phase.Done;
                rt.App.Quit();
                return;
        }

        if (phase != Phase.Done && now > TimeoutSeconds)
        {
            Fail(rt, $"the route was still in phase {phase} after {TimeoutSeconds:0} s");
        }
    }

    /// <summary>Closes a panel the menu opened on its own (a fresh profile meets an announcement) so the showroom is measured.</summary>
    private static void ClosePanels(GameRuntime rt)
    {
        foreach (var button in rt.FindAll<Button>())
        {
            if (button.LabelText.Trim() == "CLOSE" && button.IsInteractable())
            {
                button.Click();
                return;
            }
        }
    }

    private double lastStep;

    private void PressPlay(GameRuntime rt, double now)
    {
        Button? play = null;
        Button? garage = null;
        Button? next = null;
        Button? setup = null;
        foreach (var button in rt.FindAll<Button>())
        {
            if (button.Name == "NextVehicle" && button.IsInteractable())
            {
                next = button;
            }

            // A fresh data folder's menu opens the first-run set-up over the menu: walk it.
            if (button.LabelText.Trim() is "NEXT" or "CONFIRM" or "START" && button.IsInteractable())
            {
                setup = button;
            }

            if (button.LabelText.Trim() is "PLAY" or "Play" && button.IsInteractable())
            {
                play = button;
            }
            else if (button.LabelText.Trim() == "GARAGE" && button.IsInteractable())
            {
                garage = button;
            }
        }

        // PLAY sits in the garage: GARAGE first; PLAY is pressed once the garage has slid in. The garage
        // may open on a truck the profile does not own (no PLAY): step on to one it owns.
        if (play is null)
        {
            if (setup is not null)
            {
                if (now - lastStep > 1.5)
                {
                    setup.Click();
                    lastStep = now;
                }
            }
            else if (next is not null)
            {
                if (now - lastStep > 0.5)
                {
                    next.Click();
                    lastStep = now;
                }
            }
            else if (garage is not null)
            {
                garage.Click();
            }
            else if (now - phaseStart > seconds + 10)
            {
                Fail(rt, "the main menu has no GARAGE or PLAY button to press");
            }

            return;
        }

        if (play.Click())
        {
            phase = Phase.ToGameplay;
            phaseStart = now;
        }
        else if (now - phaseStart > seconds + 10)
        {
            Fail(rt, "the Play button could not be pressed");
        }
    }

    private void Fail(GameRuntime rt, string why)
    {
        result!.Failure ??= why;
        phase = Phase.Done;
        rt.App.Quit();
    }
}
