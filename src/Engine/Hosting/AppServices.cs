using Tharsa.Engine.Diagnostics;

namespace Tharsa.Engine.Hosting;

/// <summary>Desktop implementation of <see cref="IAppServices"/>.</summary>
public sealed class AppServices : IAppServices
{
    private readonly UrlOpener urlOpener;
    private readonly Lazy<int> systemMemoryMB;
    private volatile bool quitRequested;
    private int targetFrameRate;

    /// <param name="urlOpener">Opens links; a real <see cref="UrlOpener"/> when null.</param>
    /// <param name="systemMemoryMB">Fixed memory size for tests; probed from the machine when null.</param>
    public AppServices(UrlOpener? urlOpener = null, int? systemMemoryMB = null)
    {
        if (systemMemoryMB is < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(systemMemoryMB), systemMemoryMB, "Memory size cannot be negative.");
        }

        this.urlOpener = urlOpener ?? new UrlOpener();
        this.systemMemoryMB = systemMemoryMB is { } fixedMB
            ? new Lazy<int>(fixedMB)
            : new Lazy<int>(SystemMemory.ProbeMB, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public bool QuitRequested => quitRequested;

    public int SystemMemoryMB => systemMemoryMB.Value;

    /// <summary>Frames per second the backend should cap at. 0 or negative means unlimited and reads back as 0.</summary>
    public int TargetFrameRate
    {
        get => Volatile.Read(ref targetFrameRate);
        set => Volatile.Write(ref targetFrameRate, Math.Max(0, value));
    }

    public void Quit()
    {
        if (!quitRequested)
        {
            quitRequested = true;
            Log.Info("Quit requested.");
        }
    }

    public bool OpenUrl(string url) => urlOpener.Open(url);
}
