/*
 * Ends when the condition returns the expected value, without calling it in the starting frame.
 */
namespace Tharsa.Engine.Timing;

internal sealed class UntilWait(Func<bool> condition, bool expect) : WaitInstruction
{
    internal override bool IsOver(Clock clock, int startFrame, double startStamp) =>
        clock.FrameCount > startFrame && condition() == expect;
}
