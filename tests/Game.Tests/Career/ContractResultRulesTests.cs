/*
 * Pins down the pure rules behind the contract results: rounding, captions, count-up steps, the
 * retry countdown, the choice of prize layout and the bonus draw. No game is started; each test
 * calls a static method and compares its result.
 */
using Tharsa.Game.Career;
using Tharsa.Game.UI;

namespace Tharsa.Game.Tests.Career;

public sealed class ContractResultRulesTests
{
    /// <summary>
    /// The float 1.05 lies slightly below its decimal value, so cutting off the fraction would give
    /// 4 and not 5. The 12.5 of 1.125 must give 13, where rounding half to even would give 12.
    /// </summary>
    [Theory]
    [InlineData(1.05f, "5")]
    [InlineData(1.125f, "13")]
    [InlineData(1.25f, "25")]
    public void BonusPercent_RankMultiplier_RoundsHalfAwayAndNeverTruncates(float multiplier, string expected) =>
        Assert.Equal(expected, ContractResultRules.BonusPercent(multiplier));

    [Fact]
    public void RevenueCaption_MultiplierOne_LeavesTheLineInfoCaption() => Assert.Null(ContractResultRules.RevenueCaption(1f));

    [Fact]
    public void RevenueCaption_Multiplier125_CarriesTheBonusMark() =>
        Assert.Equal("REVENUE <SIZE=130%><COLOR=#FFC600>(+25% BONUS)</SIZE></COLOR>", ContractResultRules.RevenueCaption(1.25f));

    /// <summary>
    /// The step is value / steps in whole numbers and the last text is the exact value: 135 in 10
    /// steps counts by 13 up to 117, then jumps to 135. Zero gives a single text without the
    /// prefix, and zero steps give only the final value.
    /// </summary>
    [Theory]
    [InlineData("+", 135, 10, "+13,+26,+39,+52,+65,+78,+91,+104,+117,+135")]
    [InlineData("+", 7, 10, "+0,+0,+0,+0,+0,+0,+0,+0,+0,+7")]
    [InlineData("+", 0, 10, "0")]
    [InlineData("+", 50, 0, "+50")]
    public void CountUpTexts_Value_StepsByIntegerDivision(string prefix, int value, int steps, string expected) =>
        Assert.Equal(expected, string.Join(",", ContractResultRules.CountUpTexts(prefix, value, steps)));

    /// <summary>
    /// The time left is rounded up: 3 - 1.2 = 1.8 shows 2, and 3 - 2.99 still shows 1, so 0 does
    /// not appear before the time is up.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.016f, 3)]
    [InlineData(1f, 2)]
    [InlineData(1.2f, 2)]
    [InlineData(2.5f, 1)]
    [InlineData(2.99f, 1)]
    public void RetryNumber_ElapsedOfThree_CountsThreeTwoOne(float elapsed, int expected) =>
        Assert.Equal(expected, ContractResultRules.RetryNumber(3f, elapsed));

    /// <summary>
    /// More than four prizes share the layout for four. The last flag picks Special only while
    /// owned is false; otherwise the count decides.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, "Two", -2)]
    [InlineData(2, false, false, "Two", 0)]
    [InlineData(3, false, false, "Three", 1)]
    [InlineData(4, false, false, "Four", 2)]
    [InlineData(5, false, false, "Four", 2)]
    [InlineData(4, true, false, "Special", -1)]
    [InlineData(4, true, true, "Four", 2)]
    public void PrizeLayout_PrizeCountAndSpecial_PicksTheLayout(int prizes, bool last, bool owned, string state, int index) =>
        Assert.Equal((state, index), ContractResultRules.PrizeLayout(prizes, last, owned));

    /// <summary>
    /// The upper bound is exclusive, so 199 is the highest draw, and it must turn up to show that
    /// the range is not cut short.
    /// </summary>
    [Fact]
    public void DrawBonus_OverManyDraws_StaysInsideTheHalfOpenRange()
    {
        var random = new Random(7);
        var draws = Enumerable.Range(0, 2000).Select(_ => ContractResultRules.DrawBonus(random, 100, 200, "test")).ToList();

        Assert.All(draws, d => Assert.InRange(d, 100, 199));
        Assert.Contains(199, draws);
    }

    /// <summary>
    /// Random.Next throws when the minimum exceeds the maximum, so this case has to be settled
    /// without a plain draw.
    /// </summary>
    [Fact]
    public void DrawBonus_MinAboveMax_PaysTheMin() => Assert.Equal(250, ContractResultRules.DrawBonus(new Random(1), 250, 130, "test"));

    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1250, "1.3K")]
    [InlineData(12500, "12.5K")]
    public void TextFormat_Amount_ShowsThousands(int value, string expected) => Assert.Equal(expected, RankPrizeBadge.TextFormat(value));
}
