/*
 * Fixes the order in which the engine calls component steps within a frame and across frames.
 * Recorder components write "label.Step" into a journal list shared by the test, and the test
 * compares that list with the expected sequence after running frames through Tick or Host.Frame.
 * OnUpdateDo lets a test act in the middle of a frame, which is where creation, destruction and
 * routines have their subtle timing. Many tests run a first frame and clear the journal, so that
 * start-up entries don't mix with the steps under test.
 */
using System.Collections;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Tests.Support;
using Tharsa.Engine.Timing;

namespace Tharsa.Engine.Tests.Scenes;

public sealed class FrameOrderTests : EngineTest
{
    /// <summary>
    /// Each case pairs a scenario with the journal of two frames, split by "|". The first six
    /// letters of the text select the action in the test below, so rewording a case must keep them.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        {
            "create during update: creation and enable at once, start and update next frame",
            ["a.Update", "b.Create", "b.Enable", "a.LateUpdate", "|", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"]
        },
        {
            "destroy during update: later steps skip it, disable and destroy at the end of the frame",
            ["a.Update", "a.LateUpdate", "b.Disable", "b.Destroy", "|", "a.Update", "a.LateUpdate"]
        },
        {
            "deactivate and reactivate: disable at once, enable at once, no second create or start",
            ["a.Update", "b.Disable", "b.Enable", "b.Update", "a.LateUpdate", "b.LateUpdate", "|", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Frame_StepSemantics_FollowTheFixedOrder(string scenario, string[] expected)
    {
        var journal = new List<string>();
        var a = Create("A").AddComponent(new Recorder { Journal = journal, Label = "a" });
        Recorder? b = null;
        // In the "create" scenario B must not exist yet, since the update hook makes it.
        if (!scenario.StartsWith("create", StringComparison.Ordinal))
        {
            b = Create("B").AddComponent(new Recorder { Journal = journal, Label = "b" });
        }

        // Uses up the Create, Enable and Start entries, so the journal compared below holds only
        // the two frames of interest.
        Tick();
        journal.Clear();

        // The hook runs in both recorded frames but may act only in the first; a second run would
        // add entries the expected lists don't have.
        var once = true;
        a.OnUpdateDo = _ =>
        {
            if (!once)
            {
                return;
            }

            once = false;
            // "destroy" is cut to "destro" by the six-letter slice, and "deactivate" falls through
            // to the default branch.
            switch (scenario[..6])
            {
                case "create":
                    Create("B").AddComponent(new Recorder { Journal = journal, Label = "b" });
                    break;
                case "destro":
                    Runtime.Destroy(b!.Object);
                    break;
                default:
                    b!.Object.SetActive(false);
                    b.Object.SetActive(true);
                    break;
            }
        };

        Tick();
        journal.Add("|");
        Tick();

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void Start_RunsOnce_BeforeTheFirstUpdate_InCreationOrder()
    {
        var journal = new List<string>();
        Create("A").AddComponent(new Recorder { Journal = journal, Label = "a" });
        Create("B").AddComponent(new Recorder { Journal = journal, Label = "b" });

        Tick(3);

        Assert.Equal(1, journal.Count(s => s == "a.Start"));
        Assert.True(journal.IndexOf("a.Start") < journal.IndexOf("a.Update"));
        Assert.True(journal.IndexOf("b.Start") < journal.IndexOf("a.Update"), "every start of the frame runs before any update");
        // Create and Enable run inside AddComponent, so they come in pairs per object; Start and
        // Update run in the frame, each as a pass over all components.
        Assert.Equal(["a.Create", "a.Enable", "b.Create", "b.Enable", "a.Start", "b.Start", "a.Update", "b.Update"], journal.Take(8));
    }

    [Fact]
    public void Start_WaitsWhileDisabled_AndRunsOnTheFirstFrameAfterEnable()
    {
        var journal = new List<string>();
        var obj = Create("A");
        obj.SetActive(false);
        var r = obj.AddComponent(new Recorder { Journal = journal, Label = "a" });
        Tick(2);
        // A component added to an inactive object gets no steps at all, not even Create.
        Assert.Empty(journal);

        obj.SetActive(true);
        // SetActive runs Create and Enable before it returns, while Start waits for the next
        // frame.
        Assert.Equal(["a.Create", "a.Enable"], journal);
        Tick();
        Assert.Equal(["a.Create", "a.Enable", "a.Start", "a.Update", "a.LateUpdate"], journal);
        Assert.True(r.IsActiveAndEnabled);
    }

    [Fact]
    public void Physics_RunsPerFixedStep_BetweenStartAndUpdate_AndNotAtTimeScaleZero()
    {
        var journal = new List<string>();
        Create("A").AddComponent(new Recorder { Journal = journal, Label = "a", RecordPhysics = true });

        // 1/20 s frame with a 1/50 s fixed step: two steps owed, the remainder carried.
        Host.Frame(0.05);
        Assert.Equal(["a.Create", "a.Enable", "a.Start", "a.Physics", "a.Physics", "a.Update", "a.LateUpdate"], journal);

        journal.Clear();
        // The 0.01 s left over from the last frame plus this 0.01 s make one full step of 0.02 s.
        Host.Frame(0.01);
        Assert.Equal(["a.Physics", "a.Update", "a.LateUpdate"], journal);

        journal.Clear();
        Runtime.Clock.TimeScale = 0f;
        // Half a second would owe many fixed steps, but a time scale of 0 turns it into no game
        // time.
        Host.Frame(0.5);
        Assert.DoesNotContain("a.Physics", journal);
    }

    [Fact]
    public void Routine_StartedInsideAStep_RunsToItsFirstWaitAtOnce_AndResumesAfterUpdates()
    {
        var journal = new List<string>();
        var a = Create("A").AddComponent(new Recorder { Journal = journal, Label = "a" });
        Tick();
        journal.Clear();

        // Each journal entry marks one stretch between waits. A null wait resumes in the next
        // frame between Update and LateUpdate, and EndOfFrame resumes after LateUpdate of the same
        // frame.
        IEnumerator Body()
        {
            journal.Add("routine.1");
            yield return null;
            journal.Add("routine.2");
            yield return Wait.EndOfFrame;
            journal.Add("routine.3");
        }

        var started = false;
        a.OnUpdateDo = self =>
        {
            if (!started)
            {
                started = true;
                // The body runs up to its first yield inside this call, which is why "routine.1"
                // lands before "after-start".
                self.StartRoutine(Body());
                journal.Add("after-start");
            }
        };

        Tick();
        journal.Add("|");
        Tick();

        Assert.Equal(
            ["a.Update", "routine.1", "after-start", "a.LateUpdate", "|", "a.Update", "routine.2", "a.LateUpdate", "routine.3"],
            journal);
    }

    [Fact]
    public void DestroyedComponent_ComparesEqualToNull_AndItsSlotCountsAsEmpty()
    {
        var slot = Create("A").AddComponent<Recorder>();
        Runtime.Destroy(slot.Object);
        // Written with == on purpose: the component type defines its own comparison with null,
        // whereas Assert.NotNull would only look at the reference.
        Assert.False(slot == null, "a destroy request takes effect at the end of the frame");

        Tick();

        Assert.True(slot.IsDestroyed);
        Assert.False(Component.IsAlive(slot));
        Assert.True(slot == null, "a destroyed component compares equal to null");
        Assert.Null(Runtime.FindFirst<Recorder>(includeInactive: true));
    }

    [Fact]
    public void ThrowingStep_IsLoggedOnce_AndOtherComponentsStillRun()
    {
        using var log = new CapturedLog();
        var journal = new List<string>();
        var bad = Create("Bad").AddComponent(new Recorder { Journal = journal, Label = "bad" });
        // Throws in each of the three frames, yet a single log line is expected. The test name in
        // the message lets the check pick out this error among others.
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom-" + nameof(ThrowingStep_IsLoggedOnce_AndOtherComponentsStillRun));
        Create("Good").AddComponent(new Recorder { Journal = journal, Label = "good" });

        Tick(3);

        // The good component is created after the bad one, so it would lose its updates if the
        // exception ended the pass.
        Assert.Equal(3, journal.Count(s => s == "good.Update"));
        Assert.Single(log.At(Tharsa.Engine.Diagnostics.LogLevel.Error), l => l.Contains("boom-" + nameof(ThrowingStep_IsLoggedOnce_AndOtherComponentsStillRun), StringComparison.Ordinal));
    }

    [Fact]
    public void ExecutionOrder_PutsEarlierTypesFirst_InEveryStep()
    {
        var journal = new List<string>();
        Create("Late").AddComponent(new Recorder { Journal = journal, Label = "late" });
        // Added second, so creation order alone would put it last; only the attribute on its type
        // can move it ahead.
        Create("Early").AddComponent(new EarlyRecorder { Journal = journal, Label = "early" });

        Tick();

        Assert.True(journal.IndexOf("early.Start") < journal.IndexOf("late.Start"));
        Assert.True(journal.IndexOf("early.Update") < journal.IndexOf("late.Update"));
    }

    /// <summary>
    /// Lower numbers run first, so -10 comes before Recorder, which the test uses as the type in
    /// normal order.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyRecorder : Recorder
    {
    }
}
