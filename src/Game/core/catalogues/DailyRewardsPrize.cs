using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>One prize of a daily-reward day: an amount, or an avatar or logo catalogue position.</summary>
public sealed class DailyRewardsPrize
{
    [JsonInclude, JsonRequired]
    public DailyRewardsPrizeType prizeType;

    [JsonInclude, JsonRequired]
    public int prizeTypeValue;

    [JsonIgnore]
    public DailyRewardsPrizeType PrizeType => prizeType;

    [JsonIgnore]
    public int PrizeTypeValue => prizeTypeValue;
}
