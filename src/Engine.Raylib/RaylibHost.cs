using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Input;

namespace Tharsa.Engine.Raylib;

/// <summary>
/// Runs a game in a resizable desktop window: each frame it reads the window's input, runs the
/// runtime's frame (which draws through <see cref="RaylibRenderer"/>), writes requested screenshots and
/// shows the picture. F11 toggles full screen; Escape never closes the window (the game reads it as back).
/// </summary>
public sealed class RaylibHost
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    private readonly RaylibHostOptions options;
    private readonly RaylibInput windowInput = new();
    private readonly RaylibScreenCapture capture = new();
    private bool ran;

    public RaylibHost(GameRuntime runtime, RaylibHostOptions? options = null)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.options = options ?? new RaylibHostOptions();
        if (this.options.Width < MinWidth || this.options.Height < MinHeight)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"The window must be at least {MinWidth}x{MinHeight}, got {this.options.Width}x{this.options.Height}.");
        }

        Input = new InputInjector();
    }

    public GameRuntime Runtime { get; }

    /// <summary>Scripted input, read after the window's own each frame.</summary>
    public InputInjector Input { get; }

    /// <summary>The renderer while the window is open.</summary>
    public RaylibRenderer? Renderer { get; private set; }

    public bool AudioReady { get; private set; }

    /// <summary>Seconds from process start until the first frame was on screen.</summary>
    public double? FirstFrameSeconds { get; private set; }

    public int FramesRun { get; private set; }

    /// <summary>Seconds the last frame spent handing its picture to the window (waiting for the GPU to finish drawing it).</summary>
    public double LastPresentSeconds { get; private set; }

    /// <summary>
    /// Opens the window and runs frames until the game quits, the window is closed or the exit time
    /// passes; then shuts the runtime down and closes the window. False when the window could not open.
    /// </summary>
    public bool Run()
    {
        if (ran)
        {
            throw new InvalidOperationException("A window host runs once.");
        }

        ran = true;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib_cs.Raylib.SetConfigFlags(flags);
        if (DisplayCheck.FindProblem() is { } noDisplay)
        {
            Log.Error(noDisplay);
            return false;
        }

        RaylibTraceLog.Install();

        // The fonts and the UI atlas are rasterised and composed while the window opens; only their uploads wait for it.
        var preparation = UiPreparation.Start(options.FontFolder);
        RaylibTraceLog.OpeningWindow(
            () => Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title),
            reason =>
            {
                // Raylib goes on into drawing calls without a context after this: stop before it crashes.
                Log.Error($"Could not open the game window: {reason.TrimEnd('.')}.");
                Environment.Exit(options.WindowFailureExitCode);
            });
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Log.Error("Could not open the game window (DISPLAY is '" + (Environment.GetEnvironmentVariable("DISPLAY") ?? "") + "').");
            preparation.Dispose();
            return false;
        }

        Log.Info($"Window open at {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}.");
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(MinWidth, MinHeight);
        using var audio = RaylibAudio.Open();
        AudioReady = audio.IsReady;
        using var audioBackend = audio.IsReady ? new RaylibAudioBackend() : null;
        if (audioBackend is not null)
        {
            Runtime.Audio.Backend = audioBackend;
        }

        Renderer = new RaylibRenderer(preparation);
        Runtime.Renderer = Renderer;
        Runtime.ScreenCapture = capture;
        Runtime.Input.AddSource(windowInput);
        Runtime.Input.AddSource(Input);
        try
        {
            Loop();
        }
        finally
        {
            Runtime.Shutdown();
            Runtime.Input.RemoveSource(windowInput);
            Runtime.Input.RemoveSource(Input);
            Runtime.Renderer = null;
            Runtime.ScreenCapture = null;
            Renderer.Dispose();
            Renderer = null;

            // The runtime's shutdown has moved sound to the silent backend; the device's sounds go before the device.
            audioBackend?.Dispose();
            audio.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }

        return true;
    }

    private void Loop()
    {
        var appliedFrameRate = -1;
        var screenshotDue = options.ScreenshotPath is not null;
        while (true)
        {
            var frameRate = Runtime.App.TargetFrameRate;
            if (frameRate != appliedFrameRate)
            {
                Raylib_cs.Raylib.SetTargetFPS(frameRate);
                appliedFrameRate = frameRate;
            }

            Runtime.Screen.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            Raylib_cs.Raylib.BeginDrawing();
            Runtime.RunFrame(FramesRun == 0 ? 0.0 : Raylib_cs.Raylib.GetFrameTime());
            FramesRun++;

            if (Runtime.Input.WentDown(Key.F11))
            {
                ToggleFullScreen();
            }

            if (screenshotDue && Runtime.Clock.RealTimeAsDouble >= options.ScreenshotAfterSeconds)
            {
                screenshotDue = false;
                capture.Capture(options.ScreenshotPath!);
            }

            capture.WritePending();
            var presentStart = Stopwatch.GetTimestamp();
            Raylib_cs.Raylib.EndDrawing();
            LastPresentSeconds = Stopwatch.GetElapsedTime(presentStart).TotalSeconds;

            if (FramesRun == 1)
            {
                FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame shown {FirstFrameSeconds * 1000.0:0} ms after process start."));
            }

            if (Runtime.App.QuitRequested)
            {
                break;
            }

            if (Raylib_cs.Raylib.WindowShouldClose())
            {
                Log.Info("Window closed.");
                break;
            }

            if (options.ExitAfterSeconds is { } limit && Runtime.Clock.RealTimeAsDouble >= limit)
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"Exit time of {limit:0.###} s reached."));
                break;
            }
        }
    }

    private void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's video mode, so switching is instant and safe.
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        Runtime.Screen.IsFullScreen = !Runtime.Screen.IsFullScreen;
        Log.Info(Runtime.Screen.IsFullScreen ? "Full screen on." : "Full screen off.");
    }
}
