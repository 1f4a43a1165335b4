namespace Tharsa.Engine.Raylib;

/// <summary>
/// GPU copies of engine objects (meshes, pictures, render targets), each kept while the game still
/// holds its source. Sources are held weakly so the cache never keeps game data alive.
/// </summary>
internal sealed class GpuCopies<TSource, TGpu>(Action<TGpu> release)
    where TSource : class
{
    private readonly List<(WeakReference<TSource> Source, TGpu Gpu)> entries = new();

    public int Count => entries.Count;

    public void Add(TSource source, TGpu gpu) => entries.Add((new WeakReference<TSource>(source), gpu));

    /// <summary>Releases the copies whose sources the game no longer holds.</summary>
    public void Sweep()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].Source.TryGetTarget(out _))
            {
                release(entries[i].Gpu);
                entries.RemoveAt(i);
            }
        }
    }

    /// <summary>Releases every copy.</summary>
    public void Clear()
    {
        foreach (var (_, gpu) in entries)
        {
            release(gpu);
        }

        entries.Clear();
    }
}
