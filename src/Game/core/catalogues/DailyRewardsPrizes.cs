using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The daily-reward table: entry d holds the prizes of day d of the cycle (counted from 0).</summary>
public sealed class DailyRewardsPrizes
{
    [JsonInclude, JsonRequired]
    public DailyRewardDayPrizes[] prizes = [];

    public DailyRewardDayPrizes[] GetPrizes() => prizes;
}
