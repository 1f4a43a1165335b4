using System.Collections;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Input;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;

namespace Tharsa.App.Scripting;

/// <summary>
/// Plays a parsed run script as a routine, one step after another. It lives on an object kept across
/// scene loads. A failing step logs an error naming its line, stops the script and quits the game;
/// <see cref="Failure"/> then holds the message.
/// </summary>
public sealed class ScriptRunner : Component
{
    /// <summary>Real seconds a screenshot may take before the step fails.</summary>
    public const float ScreenshotTimeout = 10f;

    /// <summary>Real seconds a tap waits for its button to become interactable before the step fails.</summary>
    public const float TapGrace = 1f;

    private IReadOnlyList<ScriptStep> steps = [];
    private InputInjector? input;
    private StateDump dump = new();
    private Func<bool> ready = static () => true;
    private string scriptName = "script";

    /// <summary>More places to look for tap targets (UI buttons that do not implement <see cref="IScriptTapTarget"/> themselves).</summary>
    public List<Func<GameRuntime, IEnumerable<IScriptTapTarget>>> TapTargetSources { get; } = new();

    /// <summary>Runs a developer option by name and answers null, or why it could not; null when the run has none.</summary>
    public Func<string, string?>? DeveloperCommand { get; set; }

    /// <summary>Why the script failed, or null.</summary>
    public string? Failure { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>The step running now, or null before the start and after the end.</summary>
    public ScriptStep? Current { get; private set; }

    /// <summary>Creates the runner on its own object, kept across loads, and starts the script once <paramref name="ready"/> holds.</summary>
    public static ScriptRunner Start(GameRuntime runtime, IReadOnlyList<ScriptStep> steps, InputInjector input, StateDump dump, Func<bool>? ready = null, string scriptName = "script")
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(dump);
        var obj = runtime.CreateObject("ScriptRunner");
        runtime.SceneLoads.KeepAcrossLoads(obj);
        var runner = new ScriptRunner
        {
            steps = steps,
            input = input,
            dump = dump,
            ready = ready ?? (static () => true),
            scriptName = scriptName,
        };
        obj.AddComponent(runner);
        runner.StartRoutine(runner.Play());
        return runner;
    }

    /// <summary>Finds the topmost interactable target whose label or object name is <paramref name="text"/> (case ignored).</summary>
    public IScriptTapTarget? FindTapTarget(string text)
    {
        IScriptTapTarget? best = null;
        foreach (var target in AllTapTargets())
        {
            if (!target.Interactable)
            {
                continue;
            }

            if (!string.Equals(target.Label?.Trim(), text, StringComparison.OrdinalIgnoreCase)
                && !string.Equals(target.ObjectName, text, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            if (best is null || target.DrawOrder > best.DrawOrder)
            {
                best = target;
            }
        }

        return best;
    }

    private IEnumerable<IScriptTapTarget> AllTapTargets()
    {
        foreach (var t in Runtime.FindAll<IScriptTapTarget>())
        {
            yield return t;
        }

        foreach (var source in TapTargetSources)
        {
            foreach (var t in source(Runtime))
            {
                yield return t;
            }
        }
    }

    private IEnumerator Play()
    {
        while (!ready())
        {
            yield return null;
        }

        Log.Info($"Script {scriptName}: {steps.Count} steps.");
        foreach (var step in steps)
        {
            Current = step;
            Log.Info($"Script {scriptName} {step}.");
            switch (step.Command)
            {
                case ScriptCommand.Wait:
                    yield return Wait.RealSeconds((float)step.Seconds);
                    break;

                case ScriptCommand.Key:
                    input!.Press(step.Key);

                    // Down in the next frame, up in the one after, so two presses in a row stay two.
                    yield return Wait.Frames(2);
                    break;

                case ScriptCommand.Hold:
                    input!.Hold(step.Key);
                    yield return Wait.RealSeconds((float)step.Seconds);
                    input.Release(step.Key);
                    yield return Wait.Frames(1);
                    break;

                case ScriptCommand.Click:
                    var screen = Runtime.Screen;
                    var point = CanvasMapping.ToScreen(step.Point, screen.Width, screen.Height);
                    if (point.X < 0f || point.Y < 0f || point.X >= screen.Width || point.Y >= screen.Height)
                    {
                        Fail(step, $"canvas point ({step.Point.X}, {step.Point.Y}) is off the {screen} screen");
                        yield break;
                    }

                    input!.PointerDown(point);
                    yield return Wait.Frames(1);
                    input.PointerUp();
                    yield return Wait.Frames(1);
                    break;

                case ScriptCommand.Drag:
                    var dragScreen = Runtime.Screen;
                    var from = CanvasMapping.ToScreen(step.Point, dragScreen.Width, dragScreen.Height);
                    var to = CanvasMapping.ToScreen(step.EndPoint, dragScreen.Width, dragScreen.Height);
                    if (!OnScreen(from, dragScreen) || !OnScreen(to, dragScreen))
                    {
                        Fail(step, $"the drag from ({step.Point.X}, {step.Point.Y}) to ({step.EndPoint.X}, {step.EndPoint.Y}) leaves the {dragScreen} screen");
                        yield break;
                    }

                    input!.PointerDown(from);
                    yield return Wait.Frames(1);
                    var dragStart = Clock.RealTimeSinceStartup;
                    var length = (float)step.Seconds;
                    while (Clock.RealTimeSinceStartup - dragStart < length)
                    {
                        var t = (float)((Clock.RealTimeSinceStartup - dragStart) / length);
                        input.PointerMove(Vector2.Lerp(from, to, t));
                        yield return null;
                    }

                    input.PointerMove(to);
                    yield return Wait.Frames(1);
                    input.PointerUp();
                    yield return Wait.Frames(1);
                    break;

                case ScriptCommand.Tap:
                    // A button that is sliding in or still locked by a screen switch gets a moment to become
                    // interactable, so a script's waits need not match the animations to the frame.
                    var tapDeadline = Clock.RealTimeSinceStartup + TapGrace;
                    yield return Wait.Until(() => FindTapTarget(step.Argument) is not null || Clock.RealTimeSinceStartup > tapDeadline);
                    if (FindTapTarget(step.Argument) is not { } target)
                    {
                        Fail(step, $"no interactable button labelled or named '{step.Argument}'");
                        yield break;
                    }

                    target.Tap();
                    yield return Wait.Frames(1);
                    break;

                case ScriptCommand.Type:
                    input!.Type(step.Argument);
                    yield return Wait.Frames(2);
                    break;

                case ScriptCommand.Screenshot:
                    if (Runtime.ScreenCapture is not { } capture)
                    {
                        Log.Info($"Script {scriptName} {step}: no window in a headless run; no screenshot taken.");
                        break;
                    }

                    bool? written = null;
                    capture.Capture(step.Argument, ok => written = ok);
                    var deadline = Clock.RealTimeSinceStartup + ScreenshotTimeout;
                    yield return Wait.Until(() => written.HasValue || Clock.RealTimeSinceStartup > deadline);
                    if (written != true)
                    {
                        Fail(step, written is null ? "the screenshot was not written in time" : $"could not write '{step.Argument}'");
                        yield break;
                    }

                    break;

                case ScriptCommand.ExpectScene:
                    if (!Runtime.SceneLoads.IsLoaded(step.Argument))
                    {
                        var loaded = string.Join(", ", Runtime.SceneLoads.LoadedScenes.Select(static s => s.Name));
                        Fail(step, $"scene '{step.Argument}' is not loaded (loaded: {loaded})");
                        yield break;
                    }

                    break;

                case ScriptCommand.Dump:
                    if (!TryDump(step))
                    {
                        yield break;
                    }

                    break;

                case ScriptCommand.Dev:
                    var refused = DeveloperCommand is null ? "developer options exist only in a developer run (--dev)" : DeveloperCommand(step.Argument);
                    if (refused is not null)
                    {
                        Fail(step, refused);
                        yield break;
                    }

                    yield return Wait.Frames(1);
                    break;

                case ScriptCommand.Quit:
                    Current = null;
                    Finished = true;
                    Log.Info($"Script {scriptName} asks to quit.");
                    Runtime.App.Quit();
                    yield break;
            }
        }

        Current = null;
        Finished = true;
        Log.Info($"Script {scriptName} finished; the game keeps running.");
    }

    private static bool OnScreen(Vector2 p, Screen screen) => p.X >= 0f && p.Y >= 0f && p.X < screen.Width && p.Y < screen.Height;

    private bool TryDump(ScriptStep step)
    {
        try
        {
            dump.Write(Runtime, step.Argument);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(step, $"could not write the dump: {e.Message}");
            return false;
        }
    }

    private void Fail(ScriptStep step, string reason)
    {
        Failure = $"Script {scriptName} {step} failed: {reason}.";
        Current = null;
        Log.Error(Failure);
        Runtime.App.Quit();
    }
}
