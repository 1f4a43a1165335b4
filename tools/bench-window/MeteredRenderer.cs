using Tharsa.Engine.Hosting;

namespace Tharsa.Tools.BenchWindow;

/// <summary>Wraps the real renderer to count what drawing alone allocates.</summary>
public sealed class MeteredRenderer(IFrameRenderer inner) : IFrameRenderer
{
    /// <summary>Managed bytes the last frame's drawing allocated on the main thread.</summary>
    public long LastFrameBytes { get; private set; }

    public void Render(GameRuntime runtime)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        inner.Render(runtime);
        LastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
