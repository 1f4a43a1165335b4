namespace Tharsa.Vehicles;

/// <summary>
/// Takes the throttle away over the last 1 m/s below <see cref="SpeedLimit"/> (or
/// <see cref="ReverseSpeedLimit"/> in reverse), so the truck settles at it.
/// </summary>
public sealed class SpeedLimiter
{
    private float speedLimit;
    private float reverseSpeedLimit;

    internal SpeedLimiter(float speedLimit, float reverseSpeedLimit)
    {
        SpeedLimit = speedLimit;
        ReverseSpeedLimit = reverseSpeedLimit;
        Enabled = true;
    }

    public bool Enabled { get; set; }

    /// <summary>The limit in m/s, above 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or not above 0.</exception>
    public float SpeedLimit
    {
        get => speedLimit;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A speed limit is a positive finite number of m/s.");
            }

            speedLimit = value;
        }
    }

    /// <summary>The limit in reverse in m/s, above 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or not above 0.</exception>
    public float ReverseSpeedLimit
    {
        get => reverseSpeedLimit;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A speed limit is a positive finite number of m/s.");
            }

            reverseSpeedLimit = value;
        }
    }

    /// <summary>The largest throttle allowed at a signed forward <paramref name="speed"/> in m/s, driving forwards or (<paramref name="reversing"/>) backwards.</summary>
    public float ThrottleCap(float speed, bool reversing)
    {
        if (!Enabled)
        {
            return 1f;
        }

        return reversing ? Math.Clamp(reverseSpeedLimit + speed, 0f, 1f) : Math.Clamp(speedLimit - speed, 0f, 1f);
    }
}
