using System.Numerics;

namespace Tharsa.Engine.Mathematics;

/// <summary>Small float helpers the game code leans on (clamps, angle arithmetic, easing steps).</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>Linear blend, with <paramref name="t"/> clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Moves towards the target by at most <paramref name="maxDelta"/>, never overshooting.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>
    /// A critically damped approach to <paramref name="target"/> taking about <paramref name="smoothTime"/>
    /// seconds ("smooth damp"); <paramref name="velocity"/> carries over between calls. It never overshoots; a
    /// smoothing time of about 0 lands on the target at once, and a result that is not finite is replaced by
    /// the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (!(smoothTime > 1e-4f))
        {
            velocity = 0f;
            return target;
        }

        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);

        if ((target - current > 0f) == (output > target) || !float.IsFinite(output))
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    /// <summary>Wraps <paramref name="value"/> into 0 (inclusive) .. length (exclusive).</summary>
    public static float Repeat(float value, float length) =>
        Clamp(value - (MathF.Floor(value / length) * length), 0f, length);

    /// <summary>Shortest signed difference between two angles in degrees, in -180..180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>An angle in degrees wrapped into 0 (inclusive) .. 360 (exclusive).</summary>
    public static float WrapDegrees(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        // -0.00001 % 360 + 360 rounds to exactly 360 in float.
        return wrapped >= 360f ? 0f : wrapped;
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - (2f * t));
        return from + ((to - from) * t);
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
