/*
 * Drives iterator-based routines: starting one runs its body at once, and Advance keeps calling
 * MoveNext until the body yields something to wait for, ends, throws or is stopped. A yielded wait
 * parks the routine in one of two lists, which the two resume passes empty and test with IsOver. A
 * yielded iterator or routine instead links the routine into the other's Waiters, so it sits in
 * neither list until that one ends. Finish and Stop both release those waiters, which advances
 * them within the same call.
 */
using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Timing;

/// <summary>
/// Resumes routines at their points of the frame: most waits in the routine step after the
/// per-frame steps, end-of-frame waits after drawing.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Clock clock;
    private readonly List<Routine> frameWaiters = new();
    private readonly List<Routine> endWaiters = new();
    private readonly List<Routine> resumeCopy = new();
    private bool resuming;

    public RoutineScheduler(Clock clock)
    {
        this.clock = clock;
    }

    /// <summary>Number of routines that are waiting to be resumed.</summary>
    public int WaitingCount => frameWaiters.Count(static r => r.IsRunning) + endWaiters.Count(static r => r.IsRunning);

    /// <summary>Starts <paramref name="body"/> for <paramref name="owner"/> and runs it up to its first wait.</summary>
    public Routine Start(Component owner, IEnumerator body) => Start(owner, body, parent: null);

    public void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list is null || list.Count == 0)
        {
            return;
        }

        // Iterates over a copy because Stop removes each routine from this same list.
        foreach (var r in list.ToArray())
        {
            Stop(r);
        }
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        // Cleared before anything else, so a repeated Stop reached from the cleanup below returns
        // at the guard, and releasing a stopped child does not advance this routine.
        routine.IsRunning = false;
        routine.Owner.Routines?.Remove(routine);
        // Only a nested iterator has this routine as its Parent and is stopped with it; a
        // separately started routine that was merely yielded keeps running.
        if (routine.WaitingOn is { } child && ReferenceEquals(child.Parent, routine))
        {
            Stop(child);
        }

        // Disposing a suspended C# iterator runs its pending finally blocks. An exception there is
        // logged, so the waiters are still released.
        if (routine.Body is IDisposable disposable)
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception ex)
            {
                Log.Error($"[{routine.Owner}] routine cleanup threw {ex.GetType().Name}: {ex.Message}");
            }
        }

        ReleaseWaiters(routine);
    }

    /// <summary>Frame step 5: routines waiting for a frame, seconds or a condition.</summary>
    internal void ResumeFrameWaits() => ResumeFrom(frameWaiters);

    /// <summary>Frame step 8: routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrameWaits() => ResumeFrom(endWaiters);

    private Routine Start(Component owner, IEnumerator body, Routine? parent)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, owner, body, parent);
        // The caller gets a routine that has already ended rather than an exception, so a parent
        // that yielded the body simply carries on.
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            Log.Warning($"[{owner}] cannot start a routine while its object is inactive or destroyed.");
            routine.IsRunning = false;
            return routine;
        }

        (owner.Routines ??= new List<Routine>()).Add(routine);
        Advance(routine);
        return routine;
    }

    private void ResumeFrom(List<Routine> list)
    {
        if (list.Count == 0)
        {
            return;
        }

        // Routines that start waiting while we resume go to the next pass. The copy is reused; a resume
        // reached from inside another (a routine stepping the scheduler) takes a fresh one.
        var snapshot = resuming ? new List<Routine>(list) : resumeCopy;
        var outer = !resuming;
        if (outer)
        {
            snapshot.AddRange(list);
            resuming = true;
        }

        // Emptied before the first resume, so whatever is in the list after the pass was added
        // during it: waits not yet over and routines that parked again.
        list.Clear();
        try
        {
            ResumeEach(snapshot, list);
        }
        finally
        {
            if (outer)
            {
                snapshot.Clear();
                resuming = false;
            }
        }
    }

    private void ResumeEach(List<Routine> snapshot, List<Routine> list)
    {
        foreach (var r in snapshot)
        {
            // Stop leaves a routine in its wait list, so stopped ones are dropped here.
            if (!r.IsRunning || r.Waiting is null)
            {
                continue;
            }

            bool over;
            try
            {
                over = r.Waiting.IsOver(clock, r.StartFrame, r.StartStamp);
            }
            catch (Exception ex)
            {
                Log.Error($"[{r.Owner}] routine wait condition threw {ex.GetType().Name}: {ex.Message}");
                // A failing condition ends only its own routine; the rest of the snapshot is still
                // processed.
                Stop(r);
                continue;
            }

            if (over)
            {
                // Cleared before advancing, because Advance may park the routine on a new wait
                // that must not be overwritten.
                r.Waiting = null;
                Advance(r);
            }
            else
            {
                list.Add(r);
            }
        }
    }

    private void Advance(Routine r)
    {
        while (true)
        {
            bool moved;
            try
            {
                moved = r.Body.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"[{r.Owner}] routine threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                // Stopping also releases the waiters, so a parent continues after a nested routine
                // that threw just as after one that finished.
                Stop(r);
                return;
            }

            // The body can stop its own routine during MoveNext. Stop has then done the cleanup,
            // and parking or finishing it again would be wrong.
            if (!r.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                Finish(r);
                return;
            }

            switch (r.Body.Current)
            {
                case null:
                    Park(r, Wait.NextFrame);
                    return;
                case WaitInstruction wait:
                    Park(r, wait);
                    return;
                case IEnumerator nested:
                    // The nested body runs immediately up to its first wait, with this routine as
                    // parent; that first run may itself stop this routine, hence the check that
                    // follows.
                    var child = Start(r.Owner, nested, r);
                    if (!r.IsRunning)
                    {
                        return;
                    }

                    // A child that ended without waiting costs no frame: the loop moves the parent
                    // on at once.
                    if (!child.IsRunning)
                    {
                        continue;
                    }

                    WaitFor(r, child);
                    return;
                case Routine other:
                    // A routine that has ended has already released its waiters, so waiting on it
                    // would never finish.
                    if (!other.IsRunning)
                    {
                        continue;
                    }

                    WaitFor(r, other);
                    return;
                default:
                    Log.Warning($"[{r.Owner}] routine yielded {r.Body.Current.GetType().Name}, which is not a wait; resuming next frame.");
                    Park(r, Wait.NextFrame);
                    return;
            }
        }
    }

    private void Park(Routine r, WaitInstruction wait)
    {
        // The frame and time stamp are kept on the routine, not the wait, so a shared instance
        // such as Wait.NextFrame can serve many routines at once.
        r.Waiting = wait;
        r.StartFrame = clock.FrameCount;
        r.StartStamp = wait.Begin(clock);
        (wait.AtEndOfFrame ? endWaiters : frameWaiters).Add(r);
    }

    private static void WaitFor(Routine r, Routine other)
    {
        // Linked both ways: WaitingOn lets Stop find a nested child and lets ReleaseWaiters
        // confirm the link, while Waiters tells the other routine whom to resume.
        r.WaitingOn = other;
        (other.Waiters ??= new List<Routine>()).Add(r);
    }

    private void Finish(Routine r)
    {
        r.IsRunning = false;
        r.Owner.Routines?.Remove(r);
        ReleaseWaiters(r);
    }

    private void ReleaseWaiters(Routine r)
    {
        var waiters = r.Waiters;
        if (waiters is null)
        {
            return;
        }

        r.Waiters = null;
        foreach (var w in waiters)
        {
            // Advancing one waiter can stop another in the same list, so each is checked just
            // before its turn.
            if (w.IsRunning && ReferenceEquals(w.WaitingOn, r))
            {
                w.WaitingOn = null;
                Advance(w);
            }
        }
    }
}
