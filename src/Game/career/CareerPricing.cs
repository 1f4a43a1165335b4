using Tharsa.Game.Core;

namespace Tharsa.Game.Career;

/// <summary>Turns a measured road length into a contract's distance, pay and time allowance, in single precision.</summary>
public static class CareerPricing
{
    /// <summary>Upper bound of the random seconds added to every time allowance.</summary>
    public const float MaxExtraSeconds = 10f;

    /// <summary>Prices <paramref name="job"/> from <paramref name="measured"/> metres, drawing the lengthening and the extra seconds from <paramref name="random"/>.</summary>
    public static void Price(CareerJob job, float measured, MapData map, Random random)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(random);
        // Drawn in this order: the lengthening, then the extra seconds.
        var r = (float)(random.NextDouble() * map.distanceRandomizer);
        var t = (float)(random.NextDouble() * MaxExtraSeconds);
        Price(job, measured, map, r, t);
    }

    /// <summary>Prices <paramref name="job"/> with a lengthening of <paramref name="r"/> percent and <paramref name="t"/> extra seconds.</summary>
    public static void Price(CareerJob job, float measured, MapData map, float r, float t)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentNullException.ThrowIfNull(map);
        var p = float.IsFinite(measured) && measured > 0f ? measured : 0f;
        var d = p * (1f + (r / 100f)) * map.distanceUnitMultiplier;
        job.tk = (int)(d / 1000f * map.tkPerKm.integer / 10f) * 10;
        job.distance = d;
        job.time = (d / 1000f * map.timePerKm) + t;
        job.isValid = d != 0f;
    }
}
