/*
 * Checks the queue that carries service answers to the game's thread. Work may be posted from any
 * thread, with or without a delay, and runs when a frame pumps the queue. It never runs in the
 * frame that posted it, and delays count real seconds.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Services.Tests.Support;

namespace Tharsa.Services.Tests.Queue;

public sealed class ServiceQueueTests : ServiceTest
{
    [Fact]
    public void Post_PumpedInTheSameFrame_WaitsForTheNextFrame()
    {
        Frame();
        var ran = 0;
        Queue.Post(() => ran++);
        // This extra pump falls in the frame of the post, so the action must stay queued.
        Queue.Pump();
        Assert.Equal(0, ran);

        Frame();
        Assert.Equal(1, ran);
        Frame(3);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void PostAfter_RunsOnceItsRealSecondsHavePassed_EvenWithTimeScaleZero()
    {
        Runtime.Clock.TimeScale = 0f;
        var ran = false;
        Queue.PostAfter(2, () => ran = true);
        // 1.9 s is short of the 2 s delay, and 1.9 + 0.2 = 2.1 s is past it, with game time
        // standing still throughout.
        Advance(1.9);
        Assert.False(ran, "not due yet");
        Advance(0.2);
        Assert.True(ran);
    }

    [Fact]
    public void Pump_RunsEarliestDueFirstThenInPostingOrder()
    {
        var order = new List<string>();
        // Posted first but due last; "a" and "b" are due earlier and keep their posting order.
        Queue.PostAfter(0.5, () => order.Add("late"));
        Queue.Post(() => order.Add("a"));
        Queue.Post(() => order.Add("b"));
        Advance(1);
        Assert.Equal(["a", "b", "late"], order);
    }

    [Fact]
    public void Pump_AnswerThrows_LogsAndRunsTheRest()
    {
        var ran = false;
        Queue.Post(() => throw new InvalidOperationException("queue-test-boom"));
        Queue.Post(() => ran = true);
        Frame();
        Assert.True(ran);
        Assert.Equal(1, Log.Count(LogLevel.Error, "queue-test-boom"));
    }

    [Fact]
    public void Post_FromAnotherThread_RunsOnThePumpingThread()
    {
        var pumpThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        // Wait makes sure the action is queued before the frame that should run it.
        Task.Run(() => Queue.Post(() => ranOn = Environment.CurrentManagedThreadId)).Wait();
        Frame();
        Assert.Equal(pumpThread, ranOn);
    }

    [Fact]
    public void PostAfter_NegativeDelay_IsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Queue.PostAfter(-1, static () => { }));
}
