/*
 * Waits in the end-of-frame list, and the next pass over it resumes the routine unconditionally.
 */
namespace Tharsa.Engine.Timing;

internal sealed class EndOfFrameWait : WaitInstruction
{
    internal override bool AtEndOfFrame => true;

    internal override bool IsOver(Clock clock, int startFrame, double startStamp) => true;
}
