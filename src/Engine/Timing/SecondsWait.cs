/*
 * Measures from a stamp taken on the scaled or real clock, with a small tolerance for rounding.
 * Even zero seconds lasts until a later frame.
 */
namespace Tharsa.Engine.Timing;

internal sealed class SecondsWait(float seconds, bool scaled) : WaitInstruction
{
    internal override double Begin(Clock clock) => Now(clock);

    internal override bool IsOver(Clock clock, int startFrame, double startStamp) =>
        clock.FrameCount > startFrame && Now(clock) - startStamp >= seconds - 1e-7;

    private double Now(Clock clock) => scaled ? clock.TimeAsDouble : clock.RealTimeAsDouble;
}
