namespace Tharsa.Game.Vehicle;

/// <summary>
/// Decides when a touch control writes its throttle and brake pair: while either is applied, and once
/// more when both return to 0. An idle control then leaves the pair to the keyboard and gamepad, which
/// write the same fields.
/// </summary>
internal sealed class PairWriter
{
    private float lastThrottle;
    private float lastBrake;

    public bool ShouldWrite(float throttle, float brake)
    {
        var write = throttle > 0f || brake > 0f || throttle != lastThrottle || brake != lastBrake;
        lastThrottle = throttle;
        lastBrake = brake;
        return write;
    }
}
