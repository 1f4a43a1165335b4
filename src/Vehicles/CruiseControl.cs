using Tharsa.Engine.Mathematics;

namespace Tharsa.Vehicles;

/// <summary>
/// Holds a forward speed by adding its own throttle (and a light brake downhill) to what the
/// powertrain receives. It never changes the player's inputs: the powertrain takes the larger of the
/// player's throttle and its own, so the player can still accelerate past it.
/// </summary>
public sealed class CruiseControl
{
    private float targetSpeed;
    private float integral;
    private bool enabled;

    internal CruiseControl()
    {
    }

    /// <summary>Switching it on starts the controller afresh.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value && !enabled)
            {
                integral = 0f;
            }

            enabled = value;
            if (!value)
            {
                Throttle = Brake = 0f;
            }
        }
    }

    /// <summary>The speed to hold in m/s, 0 or more.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or below 0.</exception>
    public float TargetSpeed
    {
        get => targetSpeed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A cruise speed is a finite number of m/s, 0 or more.");
            }

            targetSpeed = value;
        }
    }

    /// <summary>The throttle it asked for at the last step, 0..1.</summary>
    public float Throttle { get; private set; }

    /// <summary>The brake it asked for at the last step, 0..0.3.</summary>
    public float Brake { get; private set; }

    internal void Step(float speed, float dt)
    {
        if (!enabled)
        {
            Throttle = Brake = 0f;
            return;
        }

        var error = targetSpeed - speed;
        var proportional = 0.6f * error;

        // The integral only builds while the output is not pinned, so it cannot wind up on a climb.
        var output = proportional + integral;
        if (output is > 0f and < 1f || (output >= 1f && error < 0f) || (output <= 0f && error > 0f))
        {
            integral = Math.Clamp(integral + (0.25f * error * dt), -0.2f, 1f);
        }

        Throttle = MathUtil.Clamp01(proportional + integral);
        Brake = error < -1.5f ? MathF.Min(0.3f, (-error - 1.5f) * 0.15f) : 0f;
    }
}
