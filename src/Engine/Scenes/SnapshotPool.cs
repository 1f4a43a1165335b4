namespace Tharsa.Engine.Scenes;

/// <summary>
/// Reusable copies of a list to walk while the walk may change the original (steps can add or remove
/// components and children). Walks nest (a tree is walked depth first), so each walk takes its own copy.
/// Main thread only.
/// </summary>
internal sealed class SnapshotPool<T>
{
    private readonly Stack<List<T>> free = new();

    /// <summary>A copy of <paramref name="source"/>; hand it back with <see cref="Return"/> when the walk ends.</summary>
    public List<T> Rent(IReadOnlyList<T> source)
    {
        var copy = free.Count > 0 ? free.Pop() : new List<T>();
        for (var i = 0; i < source.Count; i++)
        {
            copy.Add(source[i]);
        }

        return copy;
    }

    public void Return(List<T> copy)
    {
        // Cleared so the pool keeps no destroyed object alive.
        copy.Clear();
        free.Push(copy);
    }
}
