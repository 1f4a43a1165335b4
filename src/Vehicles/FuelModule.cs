namespace Tharsa.Vehicles;

/// <summary>
/// The fuel tank (litres) or battery (kWh) of a truck. While the engine runs it uses
/// <see cref="ConsumptionPer100Km"/> per 100 km driven plus <see cref="IdlePerHour"/> per hour; it
/// reaches exactly 0, and an empty truck gives no drive and stalls.
/// </summary>
public sealed class FuelModule
{
    private float capacity;
    // Kept in double: a step's use is far below a float's resolution at a full tank's amount.
    private double amount;
    private float consumptionPer100Km;
    private float idlePerHour;

    internal FuelModule(float capacity, float consumptionPer100Km, float idlePerHour)
    {
        Capacity = capacity;
        ConsumptionPer100Km = consumptionPer100Km;
        IdlePerHour = idlePerHour;
        amount = capacity;
    }

    /// <summary>Full amount, above 0. Lowering it below <see cref="Amount"/> lowers the amount too.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or not above 0.</exception>
    public float Capacity
    {
        get => capacity;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capacity is a positive finite amount.");
            }

            capacity = value;
            amount = Math.Min(amount, capacity);
        }
    }

    /// <summary>What is left, 0..<see cref="Capacity"/> (values outside are held to it).</summary>
    /// <exception cref="ArgumentException">Not finite.</exception>
    public float Amount
    {
        get => (float)amount;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentException($"An amount must be finite, got {value}.", nameof(value));
            }

            amount = Math.Clamp(value, 0f, capacity);
        }
    }

    /// <summary>Use per 100 km driven with the engine running, 0 or more.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or below 0.</exception>
    public float ConsumptionPer100Km
    {
        get => consumptionPer100Km;
        set => consumptionPer100Km = NonNegative(value);
    }

    /// <summary>Use per hour while the engine runs, 0 or more.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or below 0.</exception>
    public float IdlePerHour
    {
        get => idlePerHour;
        set => idlePerHour = NonNegative(value);
    }

    public bool IsEmpty => amount <= 0f;

    /// <summary><see cref="Amount"/> / <see cref="Capacity"/>, 0..1.</summary>
    public float Level => (float)(amount / capacity);

    /// <summary>Fills to <see cref="Capacity"/>.</summary>
    public void Refill() => amount = capacity;

    /// <summary>Uses what <paramref name="metres"/> of driving and <paramref name="seconds"/> of running cost; true when this emptied it.</summary>
    internal bool Consume(float metres, float seconds)
    {
        if (amount <= 0f)
        {
            return false;
        }

        var use = (consumptionPer100Km * (double)metres / 100_000.0) + (idlePerHour * (double)seconds / 3600.0);
        if (use >= amount)
        {
            amount = 0f;
            return true;
        }

        amount -= use;
        return false;
    }

    private static float NonNegative(float value)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A consumption is a finite amount of 0 or more.");
        }

        return value;
    }
}
