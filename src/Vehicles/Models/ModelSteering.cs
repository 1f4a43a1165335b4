using Tharsa.Engine.Animation;

namespace Tharsa.Vehicles.Models;

/// <summary>
/// Steering values. The curves take x = speed in m/s divided by 50 (or |input| for the linearity
/// curve); without one the factor is 1 and the smoothing 0.
/// </summary>
public sealed record ModelSteering
{
    /// <summary>Degrees of lock at standstill; 30 unless set.</summary>
    public float MaxAngle { get; init; } = 30f;

    /// <summary>How fast the wheels may turn, degrees per second; 90 unless set.</summary>
    public float DegreesPerSecond { get; init; } = 90f;

    /// <summary>Share of the lock available at a speed (less at speed).</summary>
    public Curve? SpeedCurve { get; init; }

    /// <summary>Smoothing time in seconds at a speed.</summary>
    public Curve? SmoothingCurve { get; init; }

    /// <summary>Share of the lock at an input strength (1 at full input).</summary>
    public Curve? LinearityCurve { get; init; }
}
