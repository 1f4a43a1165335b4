using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Timing;

namespace Tharsa.Services;

/// <summary>
/// The one road by which service answers reach the game: answers are posted from any thread and run on the
/// main thread when the queue is pumped, once per frame. An answer never runs in the frame it was posted in,
/// so a caller always finishes its request before the answer arrives.
/// </summary>
public sealed class ServiceQueue
{
    private readonly Clock clock;
    private readonly object gate = new();
    private readonly List<Entry> pending = new();
    private long sequence;

    /// <param name="clock">The run's clock: frames and real time decide when an answer is due.</param>
    public ServiceQueue(Clock clock)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>Answers waiting to run (including those not due yet).</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Runs <paramref name="answer"/> at the next pump of a later frame. Safe from any thread.</summary>
    public void Post(Action answer) => PostAfter(0, answer);

    /// <summary>Runs <paramref name="answer"/> once <paramref name="realSeconds"/> of real time have passed, never in this frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite delay.</exception>
    public void PostAfter(double realSeconds, Action answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (!double.IsFinite(realSeconds) || realSeconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(realSeconds), realSeconds, "A delay must be finite and not negative.");
        }

        lock (gate)
        {
            pending.Add(new Entry(++sequence, clock.FrameCount, clock.RealTimeAsDouble + realSeconds, answer));
        }
    }

    /// <summary>
    /// Runs every due answer, earliest due first, then in posting order. Answers posted while pumping wait for
    /// the next pump. An answer that throws is logged and the rest still run.
    /// </summary>
    public void Pump()
    {
        // Pumped every frame and usually nothing is due: no list and no closure until something is.
        List<Entry>? due = null;
        lock (gate)
        {
            var frame = clock.FrameCount;
            var now = clock.RealTimeAsDouble;
            var kept = 0;
            for (var i = 0; i < pending.Count; i++)
            {
                var e = pending[i];
                if (e.PostedFrame < frame && e.DueRealTime <= now)
                {
                    (due ??= new List<Entry>()).Add(e);
                }
                else
                {
                    pending[kept++] = e;
                }
            }

            if (due is null)
            {
                return;
            }

            pending.RemoveRange(kept, pending.Count - kept);
        }

        due.Sort(static (a, b) => a.DueRealTime != b.DueRealTime ? a.DueRealTime.CompareTo(b.DueRealTime) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in due)
        {
            try
            {
                e.Answer();
            }
            catch (Exception ex)
            {
                Log.Error($"A service answer threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }

    /// <summary>Drops every waiting answer (the run is ending).</summary>
    public void Clear()
    {
        lock (gate)
        {
            pending.Clear();
        }
    }

    private sealed record Entry(long Sequence, int PostedFrame, double DueRealTime, Action Answer);
}
