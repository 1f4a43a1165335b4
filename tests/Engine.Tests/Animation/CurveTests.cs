/*
 * Checks curve evaluation by hand-computed points and curve reading by JSON samples, both good and
 * faulty. Evaluation is tested at the keys, between them, outside them and on an empty curve. The
 * JSON tests go through the curve's own reader and through a record with a curve field, since
 * errors must stay precise in both.
 */
using System.Text.Json;
using Tharsa.Engine.Animation;
using Tharsa.Engine.Assets;

namespace Tharsa.Engine.Tests.Animation;

public sealed class CurveTests
{
    private sealed record FadeData(Curve FadeIn, float Seconds);

    /// <summary>
    /// Arguments are time, value, incoming slope and outgoing slope. The slope of -1 into the last
    /// key lifts the second half above a symmetric ease.
    /// </summary>
    private static readonly Curve Bump = new(
        new Keyframe(0f, 0f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f),
        new Keyframe(3f, 0f, -1f, 0f));

    /// <summary>
    /// Times outside the keys take the nearest end value. At 0.25 the flat slopes give 3 × 0.0625 -
    /// 2 × 0.015625 = 0.15625. At 2, half way down, the values give 0.5 and the incoming slope adds
    /// 0.125 × 2 × 1, making 0.75.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.75f)]
    [InlineData(3f, 0f)]
    [InlineData(10f, 0f)]
    public void Evaluate_AtKeysBetweenAndOutside(float time, float expected)
    {
        Assert.Equal(expected, Bump.Evaluate(time), 5);
    }

    [Fact]
    public void Helpers_LinearIsAStraightLine_ConstantIsFlat()
    {
        var line = Curve.Linear(0f, 2f, 4f, 10f);
        var flat = Curve.Constant(0f, 1f, 0.7f);

        for (var t = 0f; t <= 4f; t += 0.25f)
        {
            Assert.Equal(2f + (2f * t), line.Evaluate(t), 4);
            Assert.Equal(0.7f, flat.Evaluate(t), 6);
        }

        // No keys means 0, and a NaN time gives the first key's value.
        Assert.Equal(0f, new Curve().Evaluate(0.3f));
        Assert.Equal(2f, line.Evaluate(float.NaN));
    }

    [Fact]
    public void FromJson_ReadsTheDesignersShape_InAnyKeyOrder()
    {
        // The later key comes first, so the reader has to sort. Its missing slopes are optional
        // too.
        var curve = Curve.FromJson("""[{"t":1,"v":1,"in":1,"out":1}, {"t":0,"v":0,"out":1}]""");

        Assert.Equal(2, curve.Count);
        Assert.Equal(0f, curve.Keys[0].Time);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        var roundTrip = JsonSerializer.Deserialize<Curve>(JsonSerializer.Serialize(curve))!;
        Assert.Equal(curve.Keys, roundTrip.Keys);
    }

    [Theory]
    [InlineData("""{"t":0}""", "array")]
    [InlineData("""[{"t":0}]""", "'v'")]
    [InlineData("""[{"t":0,"v":"x"}]""", "'v'")]
    [InlineData("""[{"t":0,"v":1,"slope":2}]""", "'slope'")]
    [InlineData("""[{"t":0,"v":1},{"t":0,"v":2}]""", "time 0")]
    public void FromJson_BadData_NamesTheProblem(string json, string mention)
    {
        var error = Assert.Throws<JsonException>(() => Curve.FromJson(json));

        Assert.Contains(mention, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DesignerData_WithACurveField_LoadsAndReportsTheFieldAtFault()
    {
        var data = JsonSerializer.Deserialize<FadeData>("""{"fadeIn":[{"t":0,"v":0},{"t":1,"v":0.7}],"seconds":2}""", AssetCatalog.SerializerOptions)!;
        Assert.Equal(0.35f, data.FadeIn.Evaluate(0.5f), 5);

        var error = Assert.Throws<JsonException>(() =>
            JsonSerializer.Deserialize<FadeData>("""{"fadeIn":[{"t":0,"v":0},{"t":1}],"seconds":2}""", AssetCatalog.SerializerOptions));
        // The path stops at the curve field, so the message has to give the key, counted from
        // zero.
        Assert.Equal("$.fadeIn", error.Path);
        Assert.Contains("Key 1", error.Message, StringComparison.Ordinal);
    }
}
