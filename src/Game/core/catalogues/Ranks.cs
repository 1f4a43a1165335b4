using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The rank ladder, lowest rank first.</summary>
public sealed class Ranks
{
    [JsonInclude, JsonRequired]
    public List<Rank> ranks = new();

    [JsonIgnore]
    public List<Rank> GetRanks => ranks;

    /// <summary>The rank the player holds now (<see cref="GameUtility.GetCurrentRank"/>).</summary>
    [JsonIgnore]
    public Rank? GetCurrentRank => GameUtility.GetCurrentRank();
}
