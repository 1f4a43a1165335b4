using Tharsa.Engine.Hosting;

namespace Tharsa.Tools.BenchWindow;

/// <summary>Wraps the real renderer to count what drawing alone allocates.</summary>
public sealed class MeteredRenderer(IFrameRenderer inner) : IFrameRenderer
{
    public long Frames { get; private set; }

    public long Bytes { get; private set; }

    public bool Measuring { get; set; }

    public void Render(GameRuntime runtime)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        inner.Render(runtime);
        if (Measuring)
        {
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Frames++;
        }
    }
}
