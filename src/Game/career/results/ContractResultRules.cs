using System.Globalization;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Career;

/// <summary>The results panel's arithmetic, kept apart from its objects so each rule can be checked on its own.</summary>
public static class ContractResultRules
{
    /// <summary>The prize layout states, by layout index (two, three, four or more prizes).</summary>
    public static readonly string[] LayoutStates = ["Two", "Three", "Four"];

    public const string SpecialState = "Special";

    /// <summary>The revenue caption's bonus mark: "(+5% BONUS)" for 1.05. The float is formatted, never cast, so 4.999995 reads 5.</summary>
    public static string BonusPercent(float multiplier) => ((multiplier - 1f) * 100f).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The revenue caption at a rank's multiplier; null at 1 (the line info's own caption stays).</summary>
    public static string? RevenueCaption(float multiplier)
    {
        if (!float.IsFinite(multiplier) || multiplier == 1f)
        {
            return null;
        }

        return ("REVENUE <size=130%><color=#FFC600>(+" + BonusPercent(multiplier) + "% BONUS)</size></color>").ToUpperInvariant();
    }

    /// <summary>Steps below 1 count as 1: the step time divides by them.</summary>
    public static int Steps(int animationSteps) => Math.Max(1, animationSteps);

    /// <summary>The text of count-up step <paramref name="k"/> (1-based): the value's share per step, by integer division, times k.</summary>
    public static string CountUpText(string prefix, int value, int steps, int k) =>
        (prefix ?? string.Empty) + ((value / Steps(steps)) * k).ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole count-up as its texts, last one the value itself; a 0 is just "0".</summary>
    public static IReadOnlyList<string> CountUpTexts(string prefix, int value, int steps)
    {
        if (value == 0)
        {
            return ["0"];
        }

        var n = Steps(steps);
        var texts = new List<string>(n + 1);
        for (var k = 1; k < n; k++)
        {
            texts.Add(CountUpText(prefix, value, n, k));
        }

        texts.Add((prefix ?? string.Empty) + value.ToString(CultureInfo.InvariantCulture));
        return texts;
    }

    /// <summary>The retry countdown's number: whole seconds left, rounded up (3, 2, 1 over a wait of 3).</summary>
    public static int RetryNumber(float wait, float elapsed) => (int)MathF.Ceiling(wait - elapsed);

    /// <summary>
    /// The prize layout for a rank with <paramref name="prizes"/> prizes: "Special" (index −1) at the last rank while
    /// its special prize was not owned; else the layout index min(n, 4) − 2 and its state. Fewer than two prizes
    /// have no layout: index −2 and the state "Two", so the prize stage still plays.
    /// </summary>
    public static (string State, int Index) PrizeLayout(int prizes, bool lastRank, bool specialOwned)
    {
        if (lastRank && !specialOwned)
        {
            return (SpecialState, -1);
        }

        if (prizes < 2)
        {
            return (LayoutStates[0], -2);
        }

        var index = Math.Min(prizes, 4) - 2;
        return (LayoutStates[index], index);
    }

    /// <summary>A bonus drawn from [<paramref name="min"/>, <paramref name="max"/>), max excluded; min above max is logged and max taken as min.</summary>
    public static int DrawBonus(Random random, int min, int max, string what)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (min > max)
        {
            Log.Error($"The map's {what} bonus runs from {min.ToString(CultureInfo.InvariantCulture)} down to {max.ToString(CultureInfo.InvariantCulture)}; {min.ToString(CultureInfo.InvariantCulture)} is paid.");
            max = min;
        }

        return min == max ? min : random.Next(min, max);
    }

    /// <summary>The total of a success: base plus each earned bonus.</summary>
    public static int Total(int baseRevenue, int onTimeBonus, bool onTime, int parkingBonus, bool parked) =>
        baseRevenue + (onTime ? onTimeBonus : 0) + (parked ? parkingBonus : 0);
}
