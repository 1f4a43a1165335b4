/*
 * Fixes the rounding of the time, distance, number, gear and colour helpers with tables of inputs
 * and expected results. Many rows sit next to a boundary where cutting, rounding or wrapping would
 * give different answers, so a changed rounding rule shows up as a failing row.
 */
using Tharsa.Engine.Rendering;
using Tharsa.Game.Core;

namespace Tharsa.Game.Tests.Core;

/// <summary>The pure text and unit helpers; no game runs.</summary>
public sealed class FormattingTests
{
    /// <summary>
    /// 3725 seconds are 62 minutes and 5 seconds, and the minutes run past 59. 59.9 loses its
    /// fraction instead of becoming a full minute.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(3725f, "62:05")]
    public void MinutesAndSeconds_TruncatesAndDoesNotWrapMinutes(float timer, string expected) =>
        Assert.Equal(expected, GameUtility.MinutesAndSeconds(timer));

    /// <summary>
    /// 90061 is one day (86400) plus 3661 seconds; the day is dropped, so both give the same text.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(3661f, "01:01:01")]
    [InlineData(90061f, "01:01:01")]
    [InlineData(86399f, "23:59:59")]
    public void HoursMinutesAndSeconds_WrapsHoursAt24(float timer, string expected) =>
        Assert.Equal(expected, GameUtility.HoursMinutesAndSeconds(timer));

    /// <summary>
    /// Two cuts in a row: 12345 metres become 12 km and then 10. In miles the same distance is 7,
    /// which cuts to 0, while 99999 metres are 62 miles and give 60.
    /// </summary>
    [Theory]
    [InlineData(12345f, true, "10 KM")]
    [InlineData(12345f, false, "0 M")]
    [InlineData(99999f, true, "90 KM")]
    [InlineData(99999f, false, "60 M")]
    [InlineData(9999f, true, "0 KM")]
    [InlineData(0f, true, "0 KM")]
    public void ConvertDistanceToString_TruncatesThenCutsToTens(float metres, bool metric, string expected) =>
        Assert.Equal(expected, GameUtility.ConvertDistanceToString(metres, metric));

    [Theory]
    [InlineData(12345f, 10)]
    [InlineData(29999f, 20)]
    [InlineData(30000f, 30)]
    [InlineData(999f, 0)]
    public void ConvertDistanceToInt_WholeKilometresCutToTens(float metres, int expected) =>
        Assert.Equal(expected, GameUtility.ConvertDistanceToInt(metres));

    /// <summary>
    /// A mile is slightly longer than 1609 metres, so 1609 still counts as 0.
    /// </summary>
    [Theory]
    [InlineData(1700f, 1)]
    [InlineData(1609f, 0)]
    [InlineData(1000f, 0)]
    [InlineData(10000f, 6)]
    public void ConvertMetersToMiles_WholeMiles(float metres, int miles) => Assert.Equal(miles, GameUtility.ConvertMetersToMiles(metres));

    [Fact]
    public void ConvertMetersToFeet_UsesTheFootFactor() => Assert.Equal(328.084f, GameUtility.ConvertMetersToFeet(100f), 3);

    /// <summary>
    /// One decimal, with halves rounded up (1250 gives 1.3K) and a zero decimal dropped (2000 gives
    /// 2K). Values below 1000, negative ones included here, stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1234, "1.2K")]
    [InlineData(1250, "1.3K")]
    [InlineData(2000, "2K")]
    [InlineData(12500, "12.5K")]
    [InlineData(25000, "25K")]
    [InlineData(-300, "-300")]
    public void TextFormat_ShortensThousands(int value, string expected) => Assert.Equal(expected, GameUtility.TextFormat(value));

    /// <summary>
    /// "D" needs both flags; with either one missing the number is shown. Neutral is named even
    /// when both are set.
    /// </summary>
    [Theory]
    [InlineData(-1, false, false, "R")]
    [InlineData(0, true, true, "N")]
    [InlineData(3, true, true, "D")]
    [InlineData(3, true, false, "3")]
    [InlineData(5, false, true, "5")]
    public void ConvertGear_NamesReverseNeutralDriveOrTheNumber(int gear, bool electric, bool automaticSequential, string expected) =>
        Assert.Equal(expected, VehicleUtility.ConvertGear(gear, electric, automaticSequential));

    [Fact]
    public void ConvertMsToKmh_TimesThreePointSix() => Assert.Equal(72f, VehicleUtility.ConvertMsToKmh(20f), 4);

    [Fact]
    public void WithTransparency_KeepsTheColourAndCutsChannelsToWholeSteps()
    {
        var c = GameUtility.WithTransparency(new Color(0.5f, 1f, 0.2f, 1f), 0.3f);
        // Channels are cut, not rounded: 0.5 * 255 is 127.5 and gives 127, and 0.3 * 255 is 76.5
        // and gives 76.
        Assert.Equal(new Color32(127, 255, 51, 76), c.ToColor32());
        // The colour itself holds the cut value, so the alpha reads back as 76/255, about 0.298,
        // and not as 0.3.
        Assert.Equal(76 / 255f, c.A, 6);
        Assert.Equal(127 / 255f, c.R, 6);
    }
}
