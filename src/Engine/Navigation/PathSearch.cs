using System.Numerics;

namespace Tharsa.Engine.Navigation;

/// <summary>
/// Work buffers of one mesh's path searches, sized to its polygons and reused by every query: per
/// polygon state stamped with the query number (so nothing is cleared between queries) and an
/// indexed binary heap keyed on estimated total cost.
/// </summary>
internal sealed class PathSearch
{
    public readonly float[] Cost;
    public readonly float[] Estimate;
    public readonly Vector3[] Position;
    public readonly int[] Parent;
    public readonly int[] ParentLink;
    public readonly List<int> Corridor = new(64);
    public readonly List<Vector3> Lefts = new(64);
    public readonly List<Vector3> Rights = new(64);

    private readonly int[] stamp;
    private readonly int[] heapSlot;
    private readonly int[] heap;
    private int heapCount;
    private int query;

    public PathSearch(int polygonCount)
    {
        Cost = new float[polygonCount];
        Estimate = new float[polygonCount];
        Position = new Vector3[polygonCount];
        Parent = new int[polygonCount];
        ParentLink = new int[polygonCount];
        stamp = new int[polygonCount];
        heapSlot = new int[polygonCount];
        heap = new int[polygonCount];
    }

    public int OpenCount => heapCount;

    public void Begin()
    {
        heapCount = 0;
        Corridor.Clear();
        Lefts.Clear();
        Rights.Clear();
        if (++query == int.MaxValue)
        {
            Array.Clear(stamp);
            query = 1;
        }
    }

    /// <summary>True when the polygon has been reached in this query.</summary>
    public bool Seen(int polygon) => stamp[polygon] == query;

    /// <summary>Records a cheaper way into a polygon and puts it in (or moves it up) the open heap.</summary>
    public void Reach(int polygon, float cost, float estimate, Vector3 position, int parent, int parentLink)
    {
        var fresh = stamp[polygon] != query;
        stamp[polygon] = query;
        Cost[polygon] = cost;
        Estimate[polygon] = estimate;
        Position[polygon] = position;
        Parent[polygon] = parent;
        ParentLink[polygon] = parentLink;
        if (fresh || heapSlot[polygon] < 0)
        {
            // Reached again after being closed: it goes back on the heap, as costs hang on entry points.
            heapSlot[polygon] = heapCount;
            heap[heapCount++] = polygon;
        }

        SiftUp(heapSlot[polygon]);
    }

    public int Pop()
    {
        var top = heap[0];
        heapSlot[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            var last = heap[heapCount];
            heap[0] = last;
            heapSlot[last] = 0;
            SiftDown(0);
        }

        return top;
    }

    private bool Before(int a, int b) => Estimate[a] < Estimate[b] || (Estimate[a] == Estimate[b] && a < b);

    private void SiftUp(int slot)
    {
        var item = heap[slot];
        while (slot > 0)
        {
            var parentSlot = (slot - 1) / 2;
            var parent = heap[parentSlot];
            if (!Before(item, parent))
            {
                break;
            }

            heap[slot] = parent;
            heapSlot[parent] = slot;
            slot = parentSlot;
        }

        heap[slot] = item;
        heapSlot[item] = slot;
    }

    private void SiftDown(int slot)
    {
        var item = heap[slot];
        while (true)
        {
            var child = (slot * 2) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && Before(heap[child + 1], heap[child]))
            {
                child++;
            }

            if (!Before(heap[child], item))
            {
                break;
            }

            heap[slot] = heap[child];
            heapSlot[heap[slot]] = slot;
            slot = child;
        }

        heap[slot] = item;
        heapSlot[item] = slot;
    }
}
