/*
 * Checks how an animator turns elapsed time into progress, events, curve values and log entries.
 * Each test gets an animator from AddAnimator, adds states, plays one and moves the host on,
 * either by a span of time or by a single long frame. AddAnimator hooks a recorder to a fixed set
 * of event names, and these recorders append to the shared list in the order the events fire. The
 * assertions therefore compare whole sequences, so a missing, repeated or misplaced event fails
 * the test.
 */
using System.Text.Json;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Tests.Support;

namespace Tharsa.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Names of the fired events, oldest first. xUnit builds a new instance of the class for each
    /// test, so the list starts empty without any clean-up.
    /// </summary>
    private readonly List<string> fired = new();

    [Fact]
    public void Event_FiresOnceWhenThePlayheadCrossesIt()
    {
        // The event sits at 0.5 of a 1 s state, so it is still ahead after 0.45 s and behind after
        // 0.55 s.
        var animator = AddAnimator();
        animator.AddState("Show", 1f).AddEvent(0.5f, "OnPageShown");

        animator.Play("Show");
        Advance(0.45);
        Assert.Empty(fired);

        Advance(0.1);
        Assert.Equal(["OnPageShown"], fired);

        // Runs far past the end: a state that doesn't loop stops, rests at exactly 1 and fires
        // nothing more.
        Advance(2.0);
        Assert.Equal(["OnPageShown"], fired);
        Assert.False(animator.IsPlaying);
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void Event_SkippedOverByALongFrame_StillFiresOnce()
    {
        // Event times are fractions of the state's length, not seconds: 0.25 of 0.2 s falls at
        // 0.05 s. Either frame is longer than the whole state, yet the events must come in time
        // order, and the second frame must not repeat them.
        var animator = AddAnimator();
        animator.AddState("Flash", 0.2f).AddEvent(0.25f, "A").AddEvent(0.75f, "B").AddEvent(1f, "End");

        animator.Play("Flash");
        Host.Frame(0.3);
        Host.Frame(0.3);

        Assert.Equal(["A", "B", "End"], fired);
    }

    [Fact]
    public void Play_FromPastAnEvent_DoesNotFireIt()
    {
        var animator = AddAnimator();
        animator.AddState("Hide", 1f).AddEvent(0.5f, "Early").AddEvent(0.8f, "Late");

        // Starting at 0.6 leaves the event at 0.5 behind the playhead, so only the one at 0.8 is
        // still to come.
        animator.Play("Hide", 0.6f);
        Advance(1.0);

        Assert.Equal(["Late"], fired);
    }

    [Fact]
    public void Event_AtTheStartTime_FiresWhenPlayedFromThere()
    {
        var animator = AddAnimator();
        animator.AddState("Open", 1f).AddEvent(0f, "Opening").AddEvent(0.5f, "Half");

        // The start point counts as crossed. Playing from 0 fires the event at 0, and playing
        // again from 0.5 fires the one at 0.5 but not the earlier one.
        animator.Play("Open");
        Tick();
        Assert.Equal(["Opening"], fired);

        animator.Play("Open", 0.5f);
        Tick();
        Assert.Equal(["Opening", "Half"], fired);
    }

    [Fact]
    public void LoopingState_FiresItsEventsAgainEveryPass()
    {
        var animator = AddAnimator();
        var state = animator.AddState("Spin", 1f, loop: true).AddEvent(0.25f, "Tick").AddEvent(1f, "Lap");

        animator.Play("Spin");
        Advance(3.5);

        // In 3.5 passes of 1 s the event at 0.25 comes at 0.25, 1.25, 2.25 and 3.25 s, and the one
        // at 1 comes at 1, 2 and 3 s. An event at the very end belongs to the pass that is ending,
        // so it precedes the next pass's first event.
        Assert.Equal(["Tick", "Lap", "Tick", "Lap", "Tick", "Lap", "Tick"], fired);
        Assert.True(animator.IsPlaying);
        Assert.InRange(animator.NormalizedTime, 3.48f, 3.52f);
        Assert.True(state.Loop);
    }

    [Fact]
    public void LoopingState_ALongFrameOverSeveralPasses_FiresOncePerPass()
    {
        var animator = AddAnimator();
        animator.UpdateMode = AnimatorUpdateMode.RealTime;
        animator.AddState("Blink", 0.1f, loop: true).AddEvent(0.5f, "On");

        animator.Play("Blink");
        // One frame covers 3.3 passes of 0.1 s. The event falls due at 0.05, 0.15 and 0.25 s, and
        // the next, at 0.35 s, is out of reach, which makes three.
        Host.Frame(0.33);

        Assert.Equal(3, fired.Count);
    }

    [Fact]
    public void RealTimeAnimator_RunsAtTimeScaleZero_WhileAScaledOneWaits()
    {
        // Both animators record into the same list, so each state's event is named after its
        // animator to show which one moved.
        var panel = AddAnimator("Panel");
        panel.UpdateMode = AnimatorUpdateMode.RealTime;
        panel.AddState("Show", 1f).AddEvent(0.5f, "Panel");
        var world = AddAnimator("World");
        world.AddState("Show", 1f).AddEvent(0.5f, "World");
        Runtime.Clock.TimeScale = 0f;

        panel.Play("Show");
        world.Play("Show");
        Advance(0.75);

        Assert.Equal(["Panel"], fired);
        Assert.InRange(panel.NormalizedTime, 0.73f, 0.77f);
        // Scaled time adds nothing at scale zero, so the match can be exact. The waiting animator
        // still counts as playing.
        Assert.Equal(0f, world.NormalizedTime);
        Assert.True(world.IsPlaying);
    }

    [Fact]
    public void Speed_ScalesProgress()
    {
        var animator = AddAnimator();
        animator.AddState("Slide", 2f);
        animator.Speed = 4f;

        animator.Play("Slide");
        // 0.25 s at four times the speed covers 1 s of a 2 s state, which is half way.
        Advance(0.25);

        Assert.InRange(animator.NormalizedTime, 0.48f, 0.52f);
    }

    [Fact]
    public void Animate_DrivesAValueFromTheCurveOfNormalisedTime()
    {
        var animator = AddAnimator();
        // Starts at a value the curve can't give, so the first assertion proves that Play itself
        // applies the curve at time 0, before any frame has run.
        var scale = -1f;
        animator.AddState("Pop", 0.5f).Animate(t => 1f + t, v => scale = v);

        animator.Play("Pop");
        Assert.Equal(1f, scale);

        Advance(0.25);
        Assert.InRange(scale, 1.48f, 1.52f);

        // Overshooting the end still delivers the value for exactly 1, here 1 + 1, and not that of
        // the last frame before it.
        Advance(1.0);
        Assert.Equal(2f, scale);
    }

    [Fact]
    public void Handler_PlayingAnotherState_EndsTheOldStatesEvents()
    {
        var animator = AddAnimator();
        animator.AddState("A", 0.1f).AddEvent(0.2f, "GoToB").AddEvent(0.9f, "LateInA");
        animator.AddState("B", 1f);
        // This handler joins the recorder already attached to the same event, and both run.
        animator.On("GoToB", () => animator.Play("B"));

        animator.Play("A");
        // The frame is longer than the whole of A, so LateInA would be due in it as well. The
        // switch made by the handler must drop what is left of A, and B starts at exactly 0
        // without taking over the rest of the frame.
        Host.Frame(0.3);

        Assert.Equal(["GoToB"], fired);
        Assert.Equal("B", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void Handler_ThatThrows_IsLogged_AndTheOthersStillRun()
    {
        using var log = new CapturedLog();
        // The unique name ties the log entry to this animator, as the assertion below searches for
        // it.
        var animator = AddAnimator("Faulty" + Guid.NewGuid().ToString("N"));
        animator.AddState("S", 0.1f).AddEvent(0.5f, "Boom").AddEvent(0.6f, "After");
        animator.On("Boom", () => throw new InvalidOperationException("kaput"));

        animator.Play("S");
        Advance(0.2);

        // The second event comes after the throw, so its presence shows that one failing handler
        // doesn't end the animator's update.
        Assert.Equal(["Boom", "After"], fired);
        Assert.True(log.Has(LogLevel.Error, animator.Name, "'Boom'", "kaput"));
    }

    [Fact]
    public void Off_RemovesAHandler()
    {
        var animator = AddAnimator();
        var calls = 0;
        // Each use of Count as a delegate has the same method and the same captured variable, so
        // the delegates compare equal and Off can find the one that On stored.
        void Count() => calls++;
        animator.AddState("S", 0.1f, loop: true).AddEvent(0.5f, "Beat");
        animator.On("Beat", Count);

        animator.Play("S");
        // The first pass fires once, at 0.05 s. Removal then succeeds a single time, and the
        // passes in the next 0.3 s must leave the count at 1.
        Advance(0.1);
        Assert.True(animator.Off("Beat", Count));
        Assert.False(animator.Off("Beat", Count));
        Advance(0.3);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void EventWithoutAHandler_IsWarnedOnce()
    {
        using var log = new CapturedLog();
        var animator = AddAnimator("Deaf" + Guid.NewGuid().ToString("N"));
        // This event name is deliberately absent from the list in AddAnimator, so nothing listens
        // to it. The state loops past the event several times in 0.5 s, but only one warning may
        // appear.
        animator.AddState("S", 0.1f, loop: true).AddEvent(0.5f, "Nobody");

        animator.Play("S");
        Advance(0.5);

        Assert.Single(log.At(LogLevel.Warning), l => l.Contains(animator.Name, StringComparison.Ordinal) && l.Contains("'Nobody'", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_UnknownState_IsLoggedAndChangesNothing()
    {
        using var log = new CapturedLog();
        var animator = AddAnimator("Lost" + Guid.NewGuid().ToString("N"));
        animator.AddState("Show", 1f);
        animator.Play("Show");
        Advance(0.5);

        // The misspelling is intended. The running state must keep its place, and the error must
        // quote both the name asked for and the state that exists.
        animator.Play("Shwo");

        Assert.Equal("Show", animator.CurrentStateName);
        Assert.InRange(animator.NormalizedTime, 0.48f, 0.52f);
        Assert.True(log.Has(LogLevel.Error, animator.Name, "'Shwo'", "'Show'"));
    }

    [Fact]
    public void AddStates_FromDesignerData_BuildsStatesAndEvents()
    {
        // Show leaves out the loop flag and Idle leaves out its events, so both are optional in
        // the data. The event at time 1 fires at the end of the 0.25 s state, which the 0.3 s
        // below passes.
        const string json = """
        [ { "name": "Show", "duration": 0.25, "events": [ { "time": 1, "function": "OnPageShown" } ] },
          { "name": "Idle", "duration": 2, "loop": true } ]
        """;
        var animator = AddAnimator();

        animator.AddStates(JsonSerializer.Deserialize<AnimatorStateData[]>(json, AssetCatalog.SerializerOptions)!);
        animator.Play("Show");
        Advance(0.3);

        Assert.Equal(["OnPageShown"], fired);
        Assert.True(animator.FindState("Idle")!.Loop);
        Assert.Equal(2f, animator.FindState("Idle")!.Duration);
    }

    /// <summary>
    /// NaN is false in every ordered comparison and infinity is greater than zero, so a test for
    /// "not above zero" written as duration &lt;= 0 would let both through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AddState_WithoutAPositiveDuration_IsRefused(float duration)
    {
        var animator = AddAnimator();

        Assert.Throws<ArgumentOutOfRangeException>(() => animator.AddState("S", duration));
    }

    /// <summary>
    /// Creates an object with an animator whose listed events are recorded in the shared list. A
    /// test that expects a new event name must add it here, or the event will fire without being
    /// recorded.
    /// </summary>
    private Animator AddAnimator(string name = "Panel")
    {
        var animator = Create(name).AddComponent<Animator>();

        // Record every event the animator fires, whether or not a test adds its own handler.
        foreach (var function in new[] { "OnPageShown", "A", "B", "End", "Early", "Late", "Opening", "Half", "Tick", "Lap", "On", "Panel", "World", "GoToB", "LateInA", "Boom", "After" })
        {
            // The loop variable is new in each pass, so every handler keeps its own event name.
            animator.On(function, () => fired.Add(function));
        }

        return animator;
    }
}
