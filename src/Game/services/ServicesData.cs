using System.Text.Json.Serialization;
using Tharsa.Engine.Assets;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Services;

/// <summary>
/// The identifiers the game services gave the product (data/services.json): the four achievement lists, the
/// five leaderboards, the advertising service's application key and its ad units.
/// </summary>
public sealed class ServicesData
{
    public const string Path = "data/services.json";

    /// <summary>Entries each achievement list must have: rank, vehicle, contract, distance.</summary>
    public static readonly (string Name, int Count)[] ListSizes = [("rank", 5), ("vehicle", 4), ("contract", 5), ("distance", 5)];

    [JsonInclude, JsonRequired]
    public string[] rank = [];

    [JsonInclude, JsonRequired]
    public string[] vehicle = [];

    [JsonInclude, JsonRequired]
    public string[] contract = [];

    [JsonInclude, JsonRequired]
    public string[] distance = [];

    [JsonInclude, JsonRequired]
    public string tkId = string.Empty;

    [JsonInclude, JsonRequired]
    public string xpId = string.Empty;

    [JsonInclude, JsonRequired]
    public string contractsId = string.Empty;

    [JsonInclude, JsonRequired]
    public string distanceId = string.Empty;

    [JsonInclude, JsonRequired]
    public string timeId = string.Empty;

    [JsonInclude, JsonRequired]
    public string adsKey = string.Empty;

    [JsonInclude, JsonRequired]
    public string[] adUnits = [];

    /// <summary>Every achievement identifier of the four lists.</summary>
    public IReadOnlyList<string> AllAchievements => rank.Concat(vehicle).Concat(contract).Concat(distance).ToList();

    /// <summary>Reads the file; a missing or malformed file is logged and empty identifiers stand in.</summary>
    public static ServicesData Load(AssetCatalog assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (!assets.TryLoad<ServicesData>(Path, out var data))
        {
            Log.Error($"Using empty game-services identifiers in place of '{Path}'.");
            return new ServicesData();
        }

        foreach (var (name, count) in ListSizes)
        {
            var list = data.List(name);
            if (list.Length != count || list.Any(string.IsNullOrWhiteSpace))
            {
                Log.Error($"Asset '{Path}', field '{name}': expected {count} identifiers that are not empty, found {list.Length}.");
            }
        }

        return data;
    }

    /// <summary>The achievement list called <paramref name="name"/>.</summary>
    public string[] List(string name) => name switch
    {
        "rank" => rank,
        "vehicle" => vehicle,
        "contract" => contract,
        "distance" => distance,
        _ => throw new ArgumentException($"There is no achievement list '{name}'.", nameof(name)),
    };
}
