using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>One map's contract tuning and minimap bounds.</summary>
public sealed class MapData
{
    [JsonInclude, JsonRequired]
    public string mapName = string.Empty;

    [JsonInclude, JsonRequired]
    public IntValue rescueTruck = new();

    [JsonInclude, JsonRequired]
    public IntValue rescueTrailer = new();

    /// <summary>Service units per unit of missing energy; no refill is offered below one unit.</summary>
    [JsonInclude, JsonRequired]
    public FloatValue consumptionUnit = new();

    [JsonInclude, JsonRequired]
    public IntValue baseConsumption = new();

    [JsonInclude, JsonRequired]
    public IntValue platformPerHundredMeters = new();

    [JsonInclude, JsonRequired]
    public float jobPassPercent = 30f;

    /// <summary>Contract distance per metre of measured road.</summary>
    [JsonInclude, JsonRequired]
    public float distanceUnitMultiplier = 1000f;

    /// <summary>Upper bound of the random lengthening of a contract, percent.</summary>
    [JsonInclude, JsonRequired]
    public float distanceRandomizer = 5f;

    /// <summary>Seconds allowed per contract kilometre.</summary>
    [JsonInclude, JsonRequired]
    public float timePerKm = 60f;

    [JsonInclude, JsonRequired]
    public int minOnTimeBonus = 100;

    [JsonInclude, JsonRequired]
    public int maxOnTimeBonus = 200;

    [JsonInclude, JsonRequired]
    public int minParkingBonus = 130;

    [JsonInclude, JsonRequired]
    public int maxParkingBonus = 250;

    /// <summary>Contract pay per contract kilometre.</summary>
    [JsonInclude, JsonRequired]
    public IntValue tkPerKm = new();

    [JsonInclude, JsonRequired]
    public float left = -1000f;

    [JsonInclude, JsonRequired]
    public float right = 1000f;

    [JsonInclude, JsonRequired]
    public float top = 1000f;

    [JsonInclude, JsonRequired]
    public float bottom = -1000f;

    public override string ToString() => mapName;
}
