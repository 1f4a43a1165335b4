using Tharsa.Engine.Input;

namespace Tharsa.Engine.Hosting;

/// <summary>
/// Runs a game without a window on a clock that only moves when told to. Tests and benchmarks step
/// it frame by frame; the executable uses it for headless runs.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private bool disposed;

    public HeadlessHost(GameRuntime? runtime = null, double frameSeconds = 1.0 / 60.0)
    {
        Runtime = runtime ?? new GameRuntime();
        FrameSeconds = frameSeconds;
        Input = new InputInjector();
        Runtime.Input.AddSource(Input);
    }

    public GameRuntime Runtime { get; }

    /// <summary>Scripted input read at the start of every frame.</summary>
    public InputInjector Input { get; }

    /// <summary>Real seconds each frame lasts; 1/60 s unless set.</summary>
    public double FrameSeconds
    {
        get;
        set
        {
            if (!double.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A frame lasts a finite, non-negative number of seconds.");
            }

            field = value;
        }
    }

    /// <summary>Real seconds run so far.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Tick(int frames = 1)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        for (var i = 0; i < frames; i++)
        {
            RunOne(FrameSeconds);
        }
    }

    /// <summary>Runs one frame of the given length (irregular clocks).</summary>
    public void Frame(double seconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        RunOne(seconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var end = Elapsed + seconds - 1e-9;
        while (Elapsed < end)
        {
            RunOne(FrameSeconds > 0 ? FrameSeconds : 1.0 / 60.0);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxSeconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var end = Elapsed + maxSeconds;
        while (!condition())
        {
            if (Elapsed >= end)
            {
                return false;
            }

            RunOne(FrameSeconds > 0 ? FrameSeconds : 1.0 / 60.0);
        }

        return true;
    }

    /// <summary>Runs frames each one fixed step long, so exactly <paramref name="steps"/> physics steps run at time scale 1.</summary>
    public void StepPhysics(int steps)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        for (var i = 0; i < steps; i++)
        {
            RunOne(Runtime.Clock.FixedDeltaTime);
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Runtime.Shutdown();
    }

    private void RunOne(double seconds)
    {
        Runtime.RunFrame(seconds);
        Elapsed += seconds;
    }
}
