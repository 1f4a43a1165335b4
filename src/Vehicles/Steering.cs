using Tharsa.Engine.Animation;
using Tharsa.Engine.Mathematics;

namespace Tharsa.Vehicles;

/// <summary>
/// The steering of a truck. Each physics step the wanted angle is
/// sign(input) × <see cref="SpeedFactor"/> × <see cref="MaximumAngle"/> × linearity(|input|); the angle
/// then follows it through a smoothing that depends on speed, turning at most
/// <see cref="DegreesPerSecondLimit"/>. Curves take x = speed in m/s / 50 (the linearity curve |input|);
/// a missing curve reads 1 (0 s for the smoothing, |input| for the linearity). Angles are in degrees, right positive.
/// </summary>
public sealed class Steering
{
    /// <summary>Speeds are divided by this before a curve reads them.</summary>
    public const float CurveSpeedScale = 50f;

    private float maximumAngle;
    private float degreesPerSecondLimit;
    private float smoothedTarget;
    private float smoothingVelocity;

    internal Steering(float maximumAngle, float degreesPerSecondLimit, Curve? speedCurve, Curve? smoothingCurve, Curve? linearityCurve)
    {
        MaximumAngle = maximumAngle;
        DegreesPerSecondLimit = degreesPerSecondLimit;
        SpeedSensitiveSteeringCurve = speedCurve;
        SpeedSensitiveSmoothingCurve = smoothingCurve;
        LinearityCurve = linearityCurve;
    }

    /// <summary>The input used at the last step, −1..1.</summary>
    public float Input { get; private set; }

    /// <summary>The current angle of the steered wheels (before the inner wheel's extra lock).</summary>
    public float Angle { get; private set; }

    /// <summary>Degrees of lock at standstill, 0 to 80; 0 holds the wheels straight (the showroom).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or outside 0..80.</exception>
    public float MaximumAngle
    {
        get => maximumAngle;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > 80f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A steering lock is 0 to 80 degrees.");
            }

            maximumAngle = value;
        }
    }

    /// <summary>The fastest the wheels turn, degrees per second, above 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or not above 0.</exception>
    public float DegreesPerSecondLimit
    {
        get => degreesPerSecondLimit;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The steering rate is a positive number of degrees per second.");
            }

            degreesPerSecondLimit = value;
        }
    }

    /// <summary>Share of the lock at speed / 50 (less at speed).</summary>
    public Curve? SpeedSensitiveSteeringCurve { get; set; }

    /// <summary>Smoothing time in seconds at speed / 50.</summary>
    public Curve? SpeedSensitiveSmoothingCurve { get; set; }

    /// <summary>Share of the lock at |input|.</summary>
    public Curve? LinearityCurve { get; set; }

    /// <summary>The share of the lock available at <paramref name="speed"/> m/s.</summary>
    public float SpeedFactor(float speed) => Read(SpeedSensitiveSteeringCurve, MathF.Abs(speed) / CurveSpeedScale, 1f);

    /// <summary>The smoothing time in seconds at <paramref name="speed"/> m/s.</summary>
    public float SmoothingTime(float speed) => MathF.Max(0f, Read(SpeedSensitiveSmoothingCurve, MathF.Abs(speed) / CurveSpeedScale, 0f));

    /// <summary>The angle the wheels head for with <paramref name="input"/> at <paramref name="speed"/> m/s.</summary>
    public float TargetAngle(float input, float speed)
    {
        var s = Math.Clamp(float.IsFinite(input) ? input : 0f, -1f, 1f);
        var linearity = Read(LinearityCurve, MathF.Abs(s), MathF.Abs(s));
        return (s < 0f ? -1f : 1f) * SpeedFactor(speed) * maximumAngle * linearity;
    }

    internal void Step(float input, float speed, float dt)
    {
        Input = Math.Clamp(float.IsFinite(input) ? input : 0f, -1f, 1f);
        var target = TargetAngle(Input, speed);
        smoothedTarget = MathUtil.SmoothDamp(smoothedTarget, target, ref smoothingVelocity, SmoothingTime(speed), dt);
        Angle = MathUtil.MoveTowards(Angle, smoothedTarget, degreesPerSecondLimit * dt);

        // A smaller lock (the showroom's 0) holds at once.
        Angle = Math.Clamp(Angle, -maximumAngle, maximumAngle);
    }

    internal void Reset()
    {
        Angle = smoothedTarget = smoothingVelocity = 0f;
        Input = 0f;
    }

    private static float Read(Curve? curve, float x, float fallback)
    {
        if (curve is null || curve.Count == 0)
        {
            return fallback;
        }

        var value = curve.Evaluate(x);
        return float.IsFinite(value) ? value : fallback;
    }
}
