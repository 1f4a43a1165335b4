namespace Tharsa.Vehicles;

/// <summary>A critically damped approach to a target, the usual "smooth damp".</summary>
internal static class Smoothing
{
    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/>, taking about <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries over between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (!(smoothTime > 1e-4f))
        {
            velocity = 0f;
            return target;
        }

        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);

        // Never overshoot the target.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }
}
