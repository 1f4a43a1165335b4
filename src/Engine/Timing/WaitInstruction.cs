namespace Tharsa.Engine.Timing;

/// <summary>
/// A wait yielded by a routine. Instances hold no state of their own, so one can be cached and
/// yielded again; the scheduler keeps the per-wait bookkeeping.
/// </summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction()
    {
    }

    internal virtual bool AtEndOfFrame => false;

    /// <summary>Called when the routine starts waiting; returns the time stamp the wait counts from.</summary>
    internal virtual double Begin(Clock clock) => 0;

    /// <summary>Whether the wait is over, checked once per frame in the routine step.</summary>
    internal abstract bool IsOver(Clock clock, int startFrame, double startStamp);
}
