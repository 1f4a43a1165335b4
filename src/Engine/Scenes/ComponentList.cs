namespace Tharsa.Engine.Scenes;

/// <summary>
/// Components kept in step order: execution order first, creation order within it. Removal is
/// deferred to <see cref="Compact"/> so that indices stay stable while a step walks the list.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component> items = new();
    private bool hasDead;

    public int Count => items.Count;

    public Component this[int index] => items[index];

    public void Add(Component component)
    {
        var count = items.Count;
        if (count == 0 || Compare(items[count - 1], component) < 0)
        {
            items.Add(component);
            return;
        }

        var lo = 0;
        var hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (Compare(items[mid], component) < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        items.Insert(lo, component);
    }

    public void MarkDead() => hasDead = true;

    public void Compact()
    {
        if (!hasDead)
        {
            return;
        }

        items.RemoveAll(static c => c.IsDestroyed);
        hasDead = false;
    }

    private static int Compare(Component a, Component b)
    {
        var byOrder = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return byOrder != 0 ? byOrder : a.Id.CompareTo(b.Id);
    }
}
