using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The prizes of one day of the daily-reward cycle.</summary>
public sealed class DailyRewardDayPrizes
{
    [JsonInclude, JsonRequired]
    public DailyRewardsPrize[] prizes = [];

    public DailyRewardsPrize[] GetPrizesByType() => prizes;
}
