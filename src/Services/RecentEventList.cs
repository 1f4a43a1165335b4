/*
 * Keeps events in arrival order and drops the oldest once an eleventh arrives.
 */
namespace Tharsa.Services;

/// <summary>The last few analytics events, for diagnostics.</summary>
internal sealed class RecentEventList
{
    public const int Capacity = 10;

    private readonly Queue<AnalyticsEvent> events = new();

    /// <summary>
    /// A fresh copy, oldest first, which later adds do not change.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Items => events.ToArray();

    public void Add(AnalyticsEvent e)
    {
        events.Enqueue(e);
        while (events.Count > Capacity)
        {
            events.Dequeue();
        }
    }
}
