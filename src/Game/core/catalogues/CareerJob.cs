using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>
/// A contract definition: carry one cargo from a start warehouse to a destination warehouse. Distance, pay,
/// time and validity are computed on this shared object by each gameplay scene when it starts.
/// </summary>
public sealed class CareerJob
{
    /// <summary>Identity of the contract within its truck's list.</summary>
    [JsonInclude, JsonRequired]
    public int jobIndex;

    [JsonInclude, JsonRequired]
    public string jobName = string.Empty;

    [JsonInclude, JsonRequired]
    public Warehouse startWarehouse;

    [JsonInclude, JsonRequired]
    public Warehouse destinationWarehouse;

    /// <summary>Name of the cargo in the cargo catalogue, as written in the data file.</summary>
    [JsonInclude, JsonRequired, JsonPropertyName("trailer")]
    public string trailerName = string.Empty;

    /// <summary>The cargo, resolved from <see cref="trailerName"/> when the catalogue loads; null when not found.</summary>
    [JsonIgnore]
    public CareerTrailer? trailer;

    /// <summary>Seconds allowed (computed).</summary>
    [JsonIgnore]
    public float time;

    /// <summary>Pay in coins (computed).</summary>
    [JsonIgnore]
    public int tk;

    /// <summary>Contract distance in metres (computed).</summary>
    [JsonIgnore]
    public float distance;

    /// <summary>The measured distance is not zero (computed).</summary>
    [JsonIgnore]
    public bool isValid;

    /// <summary>Where the definition came from ("data/jobs.json truck 2 #1"), for developer messages.</summary>
    [JsonIgnore]
    public string assetName = string.Empty;

    [JsonIgnore]
    public string JobName => jobName;

    [JsonIgnore]
    public int JobIndex => jobIndex;

    [JsonIgnore]
    public CareerTrailer? Trailer => trailer;

    [JsonIgnore]
    public float Time => time;

    [JsonIgnore]
    public int Tk => tk;

    [JsonIgnore]
    public float Distance => distance;

    [JsonIgnore]
    public int StartWarehouseIndex
    {
        get => (int)startWarehouse;
        set => startWarehouse = (Warehouse)value;
    }

    [JsonIgnore]
    public int DestinationWarehouseIndex
    {
        get => (int)destinationWarehouse;
        set => destinationWarehouse = (Warehouse)value;
    }

    [JsonIgnore]
    public bool IsValid
    {
        get => isValid;
        set => isValid = value;
    }

    public override string ToString() => string.IsNullOrEmpty(assetName) ? jobName : assetName;
}
