using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>One step of the rank ladder: held from <see cref="targetXp"/> player XP on.</summary>
public sealed class Rank
{
    [JsonInclude, JsonRequired]
    public float targetXp;

    /// <summary>Contract pay multiplier while this rank is held.</summary>
    [JsonInclude, JsonRequired]
    public float multiplier = 1f;

    [JsonInclude, JsonRequired]
    public string rankName = string.Empty;

    [JsonInclude, JsonRequired]
    public string rankQuote = string.Empty;

    [JsonInclude, JsonRequired]
    public PictureDescriptor badge = new();

    [JsonInclude, JsonRequired]
    public RankPrize[] prizes = [];

    [JsonIgnore]
    public float TargetXp
    {
        get => targetXp;
        set => targetXp = value;
    }

    [JsonIgnore]
    public float Multiplier => multiplier;

    [JsonIgnore]
    public string RankName => rankName;

    [JsonIgnore]
    public string RankQuote => rankQuote;

    [JsonIgnore]
    public PictureDescriptor Badge => badge;

    [JsonIgnore]
    public RankPrize[] Prizes => prizes;

    public override string ToString() => rankName;
}
