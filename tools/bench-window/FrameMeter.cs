using Tharsa.Engine.Scenes;

namespace Tharsa.Tools.BenchWindow;

/// <summary>Counts frames per whole real second once the warm-up is over.</summary>
public sealed class FrameMeter : Component
{
    private double bucketStart = -1;
    private int framesInBucket;
    private long allocatedAtStart = -1;
    private int framesMeasured;

    public double WarmUpSeconds { get; set; } = 2.0;

    public List<double> FramesPerSecond { get; } = new();

    /// <summary>Managed bytes the main thread allocated per frame after the warm-up (whole frame: logic, drawing, UI).</summary>
    public double BytesPerFrame => framesMeasured > 0 ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)framesMeasured : double.NaN;

    protected override void OnUpdate()
    {
        var now = Clock.RealTimeAsDouble;
        if (now < WarmUpSeconds)
        {
            return;
        }

        if (bucketStart < 0)
        {
            bucketStart = now;
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            return;
        }

        framesInBucket++;
        framesMeasured++;
        if (now - bucketStart >= 1.0)
        {
            FramesPerSecond.Add(framesInBucket / (now - bucketStart));
            bucketStart = now;
            framesInBucket = 0;
        }
    }
}
