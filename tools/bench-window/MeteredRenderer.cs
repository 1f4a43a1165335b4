using System.Diagnostics;
using Tharsa.Engine.Hosting;

namespace Tharsa.Tools.BenchWindow;

/// <summary>Wraps the real renderer to count what drawing alone allocates and when it ran.</summary>
public sealed class MeteredRenderer(IFrameRenderer inner) : IFrameRenderer
{
    /// <summary>Managed bytes the last frame's drawing allocated on the main thread.</summary>
    public long LastFrameBytes { get; private set; }

    /// <summary>Stopwatch timestamp at which the last frame's drawing began.</summary>
    public long LastStart { get; private set; }

    /// <summary>Stopwatch timestamp at which the last frame's drawing ended.</summary>
    public long LastEnd { get; private set; }

    public void Render(GameRuntime runtime)
    {
        LastStart = Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        inner.Render(runtime);
        LastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        LastEnd = Stopwatch.GetTimestamp();
    }
}
