/*
 * Checks the contract price arithmetic on plain numbers, without a running game. Map supplies the
 * rates and CareerPricing.Price fills in a job; RankPay is tested apart, as the multiplier applied
 * to a finished pay.
 */
using Tharsa.Game.Career;
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.Career;

public sealed class CareerPricingTests
{
    private static MapData Map(float multiplier, int tkPerKm, float timePerKm = 60f) =>
        new() { distanceUnitMultiplier = multiplier, tkPerKm = new IntValue(tkPerKm), timePerKm = timePerKm, distanceRandomizer = 5f };

    [Fact]
    public void Price_4567Metres_PaysFiftyAndAllows274Seconds()
    {
        var job = new CareerJob();

        CareerPricing.Price(job, 4567f, Map(1f, 12), 0f, 0f);

        // 4.567 km at 12 TK is 54.8, cut to 50; at 60 s a kilometre it allows 274.02 s.
        Assert.Equal(50, job.Tk);
        Assert.Equal(4567f, job.Distance);
        Assert.Equal(274.02f, job.Time, 2);
        Assert.True(job.IsValid);
    }

    /// <summary>
    /// The first case is 1560 × 8 = 12480 units: 1248 TK is cut to 1240, and 12.48 × 14 = 174.72 s
    /// plus the extra 3.5 s makes 178.22.
    /// </summary>
    [Theory]
    // Harrowfen's shortest contract (docs/DATA.md): 1560 m of road, 8 units a metre, 100 TK and 14 s a kilometre.
    [InlineData(1560f, 0f, 3.5f, 12480f, 1240, 178.22f)]
    // 5 % longer: 13 104 units, 1310 TK.
    [InlineData(1560f, 5f, 0f, 13104f, 1310, 183.456f)]
    public void Price_LengthensAndPaysInWholeTens(float measured, float r, float t, float distance, int tk, float time)
    {
        var job = new CareerJob();

        CareerPricing.Price(job, measured, Map(8f, 100, 14f), r, t);

        Assert.Equal(distance, job.Distance, 1);
        Assert.Equal(tk, job.Tk);
        Assert.Equal(time, job.Time, 2);
    }

    [Fact]
    public void Price_UnmeasuredRoad_IsInvalidWithOnlyTheExtraSeconds()
    {
        // The job starts with a price and marked valid, to show that both are overwritten.
        var job = new CareerJob { tk = 99, isValid = true };

        CareerPricing.Price(job, 0f, Map(8f, 100), 4f, 7.5f);

        Assert.Equal(0, job.Tk);
        Assert.Equal(0f, job.Distance);
        Assert.Equal(7.5f, job.Time);
        Assert.False(job.IsValid);
    }

    [Fact]
    public void Price_WithARandom_StaysWithinTheDrawnBounds()
    {
        var random = new Random(7);
        for (var i = 0; i < 50; i++)
        {
            var job = new CareerJob();
            CareerPricing.Price(job, 1000f, Map(1f, 1000, 60f), random);
            Assert.InRange(job.Distance, 1000f, 1050f);
            Assert.InRange(job.Time - (job.Distance / 1000f * 60f), 0f, 10f);
        }
    }

    /// <summary>
    /// The product is cut, not rounded: 1.15 × 333 = 382.95 pays 382. The float 1.05 is stored
    /// slightly below 1.05, so cutting its double-precision product with 1300 would give 1364
    /// instead of 1365.
    /// </summary>
    [Theory]
    [InlineData(1.05f, 1300, 1365)]
    [InlineData(1.30f, 1290, 1677)]
    [InlineData(1f, 1240, 1240)]
    [InlineData(1.15f, 333, 382)]
    public void RankPay_CutsTheExactProduct(float multiplier, int pay, int expected)
    {
        Assert.Equal(expected, GameUtility.RankPay(multiplier, pay));
    }
}
