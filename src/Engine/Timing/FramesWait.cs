/*
 * Ends by frame count: parked in frame 5 for 2 frames, it is over at frame 7.
 */
namespace Tharsa.Engine.Timing;

internal sealed class FramesWait(int frames) : WaitInstruction
{
    internal override bool IsOver(Clock clock, int startFrame, double startStamp) => clock.FrameCount >= startFrame + frames;
}
