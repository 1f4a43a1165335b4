using Tharsa.Engine.Hosting;

namespace Tharsa.Services.Tests.Support;

/// <summary>
/// Base of service tests: a headless host on a manual clock, the answer queue on its clock (pumped by
/// <see cref="Frame"/>), a fixed wall clock and a temp folder, all disposed with the test.
/// </summary>
public abstract class ServiceTest : IDisposable
{
    protected ServiceTest()
    {
        Host = new HeadlessHost();
        Queue = new ServiceQueue(Runtime.Clock);
        Folder = Path.Combine(Path.GetTempPath(), "tharsa-services-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log = new CapturedLog();
    }

    protected HeadlessHost Host { get; }

    protected GameRuntime Runtime => Host.Runtime;

    protected ServiceQueue Queue { get; }

    protected FixedWallClock Wall { get; } = new(new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc));

    protected string Folder { get; }

    protected CapturedLog Log { get; }

    /// <summary>Runs <paramref name="frames"/> frames, pumping the queue in each as the game does.</summary>
    protected void Frame(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Tick();
            Queue.Pump();
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time, pumping in each.</summary>
    protected void Advance(double seconds)
    {
        var frames = (int)Math.Round(seconds / Host.FrameSeconds);
        Frame(frames);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
