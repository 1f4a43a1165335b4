namespace Tharsa.Tools.BenchWindow;

/// <summary>
/// Cuts the frames of a run into one-second samples per location. A second only counts when the same
/// location was on show all through it, no fade ran and the last scene change is at least
/// <see cref="SkipSeconds"/> old; anything else drops the second being counted and starts a new one.
/// </summary>
public sealed class FrameMeter
{
    private readonly Dictionary<string, List<FrameSample>> samples = new(StringComparer.Ordinal);
    private string? location;
    private double lastChange;
    private string? bucketLocation;
    private double bucketStart;
    private long bucketBytes;
    private long bucketDrawBytes;
    private double bucketCpu;
    private int bucketFrames;
    private FrameSplit bucketSplit = FrameSplit.Zero;

    /// <summary>Real seconds after a scene change during which nothing is counted (loading hitches, first draws).</summary>
    public double SkipSeconds { get; init; } = 1.0;

    /// <summary>Samples by location name, in the order they were taken.</summary>
    public IReadOnlyDictionary<string, List<FrameSample>> Samples => samples;

    public int Count(string name) => samples.TryGetValue(name, out var list) ? list.Count : 0;

    /// <summary>Call once at the end of every frame.</summary>
    /// <param name="now">Real seconds since the run started.</param>
    /// <param name="where">The location on show this frame.</param>
    /// <param name="fading">Whether a fade ran this frame.</param>
    /// <param name="sceneChanged">Whether a scene was activated or unloaded this frame.</param>
    /// <param name="allocatedBytes">The main thread's allocation counter now.</param>
    /// <param name="drawBytes">Bytes allocated while drawing this frame.</param>
    /// <param name="split">This frame's main-thread split in milliseconds.</param>
    /// <param name="cpuSeconds">The process's CPU seconds used so far (all threads).</param>
    public void EndFrame(double now, string where, bool fading, bool sceneChanged, long allocatedBytes, long drawBytes, int drawCalls, int triangles, FrameSplit split, double cpuSeconds = double.NaN, int uiBatches = 0)
    {
        ArgumentNullException.ThrowIfNull(where);
        if (sceneChanged || !string.Equals(where, location, StringComparison.Ordinal))
        {
            location = where;
            lastChange = now;
        }

        var clean = !fading && now - lastChange >= SkipSeconds;
        if (!clean || !string.Equals(where, bucketLocation, StringComparison.Ordinal))
        {
            // This frame ends the second being counted (or none runs): start afresh from here.
            bucketLocation = clean ? where : null;
            Restart(now, allocatedBytes, cpuSeconds);
            return;
        }

        bucketFrames++;
        bucketDrawBytes += drawBytes;
        bucketSplit = bucketSplit.Add(split);
        var elapsed = now - bucketStart;
        if (elapsed < 1.0)
        {
            return;
        }

        if (!samples.TryGetValue(where, out var list))
        {
            list = new List<FrameSample>();
            samples.Add(where, list);
        }

        list.Add(new FrameSample(
            bucketFrames / elapsed,
            (allocatedBytes - bucketBytes) / (double)bucketFrames,
            bucketDrawBytes / (double)bucketFrames,
            drawCalls,
            triangles,
            bucketSplit.Scale(1.0 / bucketFrames),
            (cpuSeconds - bucketCpu) * 1000.0 / bucketFrames,
            uiBatches));
        Restart(now, allocatedBytes, cpuSeconds);
    }

    private void Restart(double now, long allocatedBytes, double cpuSeconds)
    {
        bucketCpu = cpuSeconds;
        bucketStart = now;
        bucketBytes = allocatedBytes;
        bucketDrawBytes = 0;
        bucketFrames = 0;
        bucketSplit = FrameSplit.Zero;
    }
}
