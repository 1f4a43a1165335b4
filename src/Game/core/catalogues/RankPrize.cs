using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>
/// One prize of a rank: an amount of coins or crystals, an avatar or logo catalogue position, or for the
/// special prize the position of the truck's record in the profile.
/// </summary>
public sealed class RankPrize
{
    [JsonInclude, JsonRequired]
    public RankPrizeType rankPrizeType;

    [JsonInclude, JsonRequired]
    public int rankPrizeValue;

    [JsonIgnore]
    public RankPrizeType RankPrizeType => rankPrizeType;

    [JsonIgnore]
    public int RankPrizeValue => rankPrizeValue;
}
