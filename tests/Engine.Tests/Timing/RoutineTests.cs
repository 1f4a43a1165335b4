/*
 * Checks when routines resume and what stops them, with frames advanced by hand so that each
 * resume can be tied to an exact frame. Each test starts local iterator functions on an empty
 * component, and these report back through captured variables. StartRoutine runs the body up to
 * its first yield before it returns, so counters and logs already hold one step before the first
 * Tick. Several expected numbers depend on that.
 */
using System.Collections;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Tests.Support;
using Tharsa.Engine.Timing;

namespace Tharsa.Engine.Tests.Timing;

public sealed class RoutineTests : EngineTest
{
    private sealed class Host0 : Component
    {
    }

    [Fact]
    public void TimeScaleZero_StopsScaledWaits_WhileRealAndEndOfFrameWaitsGoOn()
    {
        var owner = Create("R").AddComponent<Host0>();
        var scaledDone = false;
        var realDone = false;
        var endOfFrames = 0;

        IEnumerator Scaled()
        {
            yield return Wait.Seconds(0.5f);
            scaledDone = true;
        }

        IEnumerator Real()
        {
            yield return Wait.RealSeconds(0.5f);
            realDone = true;
        }

        IEnumerator Ends()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                endOfFrames++;
            }
        }

        // The scale is set before the routines start, so the scaled wait never sees moving time.
        Runtime.Clock.TimeScale = 0f;
        owner.StartRoutine(Scaled());
        owner.StartRoutine(Real());
        owner.StartRoutine(Ends());

        Advance(2.0);

        Assert.False(scaledDone, "scaled time does not move at time scale 0");
        Assert.True(realDone, "real waits ignore the time scale");
        // Two seconds at 60 frames a second make 120 resumes, and the range allows one frame of
        // rounding either way.
        Assert.InRange(endOfFrames, 119, 121);

        Runtime.Clock.TimeScale = 1f;
        // Slightly more than the 0.5 s wait, which has made no progress so far because scaled time
        // stood still.
        Advance(0.51);
        Assert.True(scaledDone);
    }

    [Fact]
    public void SecondsWait_ResumesInTheFirstFrameAtOrPastItsEnd()
    {
        var owner = Create("R").AddComponent<Host0>();
        var resumedAt = -1f;

        IEnumerator Body()
        {
            yield return Wait.Seconds(0.1f);
            resumedAt = owner.Clock.Time;
        }

        owner.StartRoutine(Body());
        // Frames end at 0.03, 0.06, 0.09 and 0.12 s. The wait ends at 0.1 s, so three frames are
        // too few and the fourth resumes at 0.12, the frame's time and not the wait's.
        Host.FrameSeconds = 0.03;
        Tick(3);
        Assert.Equal(-1f, resumedAt);
        Tick();
        Assert.Equal(0.12f, resumedAt, 4);
    }

    // Frames that end exactly on the wait's end resume in that frame, not one later; 0.1 s is not exact in
    // binary, 0.25 s and 0.125 s are.
    [Theory]
    [InlineData(false, 0.1f, 0.05, 2)]
    [InlineData(true, 0.1f, 0.05, 2)]
    [InlineData(false, 0.25f, 0.125, 2)]
    [InlineData(true, 0.25f, 0.125, 2)]
    [InlineData(false, 0.3f, 0.1, 3)]
    [InlineData(true, 0.5f, 0.5, 1)]
    public void SecondsWait_FrameEndingExactlyOnItsEnd_ResumesInThatFrame(bool real, float seconds, double frame, int resumeFrame)
    {
        var owner = Create("R").AddComponent<Host0>();
        // Frames are counted from here, so the result does not depend on the clock's count at the
        // start.
        var start = owner.Clock.FrameCount;
        var resumedFrame = -1;

        IEnumerator Body()
        {
            yield return real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
            resumedFrame = owner.Clock.FrameCount - start;
        }

        owner.StartRoutine(Body());
        Host.FrameSeconds = frame;
        // Runs all frames but the last, after which the routine must still be waiting. With a
        // resumeFrame of 1 this is Tick(0), and only the start itself is checked.
        Tick(resumeFrame - 1);
        Assert.Equal(-1, resumedFrame);
        Tick();
        Assert.Equal(resumeFrame, resumedFrame);
    }

    [Fact]
    public void NestedRoutine_ParentWaitsForChild_AndStoppingParentStopsChild()
    {
        var owner = Create("R").AddComponent<Host0>();
        var log = new List<string>();

        IEnumerator Child()
        {
            log.Add("child.start");
            yield return Wait.Frames(2);
            log.Add("child.end");
        }

        IEnumerator Parent()
        {
            log.Add("parent.start");
            yield return Child();
            log.Add("parent.end");
        }

        owner.StartRoutine(Parent());
        // No frame has run yet: starting the parent also runs the child up to its own first wait.
        Assert.Equal(["parent.start", "child.start"], log);
        Tick();
        Assert.Equal(2, log.Count);
        // The second frame ends the child's wait, and the parent goes on in that same frame rather
        // than one later.
        Tick();
        Assert.Equal(["parent.start", "child.start", "child.end", "parent.end"], log);

        log.Clear();
        var parent = owner.StartRoutine(Parent());
        // The child is already waiting at this point. Neither end line may appear later, which
        // shows that stopping the parent reaches the child too.
        parent.Stop();
        Tick(3);
        Assert.Equal(["parent.start", "child.start"], log);
        Assert.False(parent.IsRunning);
    }

    [Fact]
    public void Routine_DiesWithItsComponent_AndWithItsObjectsDeactivation()
    {
        var owner = Create("R").AddComponent<Host0>();
        var ticks = 0;

        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var r = owner.StartRoutine(Count());
        Tick(2);
        owner.Object.SetActive(false);
        // Checked without a Tick in between, because deactivation has to stop the routine at once.
        // Activating the object again must not revive it, so the count stays where it was.
        Assert.False(r.IsRunning);
        var afterDeactivate = ticks;
        owner.Object.SetActive(true);
        Tick(2);
        Assert.Equal(afterDeactivate, ticks);

        var again = owner.StartRoutine(Count());
        Runtime.Destroy(owner);
        // The routine is checked only after a full frame, so the test does not demand that Destroy
        // stops it immediately.
        Tick();
        Assert.False(again.IsRunning);
    }

    [Fact]
    public void RestartRoutine_StopsTheRunningOneFirst()
    {
        var owner = Create("R").AddComponent<Host0>();
        var a = 0;
        var b = 0;

        IEnumerator Loop(Action step)
        {
            while (true)
            {
                step();
                yield return null;
            }
        }

        Routine? handle = null;
        owner.RestartRoutine(ref handle, Loop(() => a++));
        // The next call overwrites handle through the ref, so the first routine is kept here for
        // the check below.
        var first = handle;
        owner.RestartRoutine(ref handle, Loop(() => b++));
        Tick(3);

        Assert.False(first!.IsRunning);
        // The first loop ran once, when it started, and was stopped before a frame passed. The
        // second ran once at its start and once in each of the three frames, which makes 4.
        Assert.Equal(1, a);
        Assert.Equal(4, b);
    }

    [Fact]
    public void UntilWait_ResumesInTheFrameTheConditionHolds()
    {
        var owner = Create("R").AddComponent<Host0>();
        var flag = false;
        var resumedFrame = 0;

        IEnumerator Body()
        {
            yield return Wait.Until(() => flag);
            resumedFrame = owner.Clock.FrameCount;
        }

        owner.StartRoutine(Body());
        Tick(3);
        flag = true;
        Tick();
        // Three frames pass with the flag down and the fourth sees it up. The number is the
        // clock's own count, so it relies on a new host starting at 0.
        Assert.Equal(4, resumedFrame);
    }
}
