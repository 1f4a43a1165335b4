using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>
/// The daily-reward table: entry d holds the prizes of day d of the cycle (counted from 0). It also says how
/// many day cards the panel shows and where a day's tiles go on a card and on the claim confirmation, by the
/// number of prizes (entry k - 1 for k prizes).
/// </summary>
public sealed class DailyRewardsPrizes
{
    /// <summary>Day cards of the panel: the cycle's length in days.</summary>
    [JsonInclude, JsonRequired]
    public int cards = 7;

    /// <summary>Tile layouts on a card, by prize count.</summary>
    [JsonInclude, JsonRequired]
    public PrizePositions[] prizePositions = [];

    /// <summary>Tile layouts on the claim confirmation, by prize count.</summary>
    [JsonInclude, JsonRequired]
    public PrizePositions[] confirmationPositions = [];

    [JsonInclude, JsonRequired]
    public DailyRewardDayPrizes[] prizes = [];

    public DailyRewardDayPrizes[] GetPrizes() => prizes;
}
