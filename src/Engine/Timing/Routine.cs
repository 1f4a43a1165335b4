using System.Collections;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Timing;

/// <summary>A running resumable routine. It ends when its iterator ends, when stopped, or with its component.</summary>
public sealed class Routine
{
    private readonly RoutineScheduler scheduler;

    internal Routine(RoutineScheduler scheduler, Component owner, IEnumerator body, Routine? parent)
    {
        this.scheduler = scheduler;
        Owner = owner;
        Body = body;
        Parent = parent;
    }

    public Component Owner { get; }

    /// <summary>True until the routine has finished or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; }

    internal Routine? Parent { get; }

    internal WaitInstruction? Waiting { get; set; }

    internal int StartFrame { get; set; }

    internal double StartStamp { get; set; }

    internal Routine? WaitingOn { get; set; }

    internal List<Routine>? Waiters { get; set; }

    /// <summary>Stops the routine (and any routine nested inside it). Safe to call more than once.</summary>
    public void Stop() => scheduler.Stop(this);
}
