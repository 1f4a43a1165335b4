using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>Contracts per truck, indexed by the truck's data index (<see cref="VehicleData.dataIndex"/>).</summary>
public sealed class CareerJobHolder
{
    [JsonInclude, JsonRequired]
    public List<MapJobs> mapJobs = new();

    /// <summary>Every contract of every truck, in list order.</summary>
    public IEnumerable<CareerJob> AllJobs() => mapJobs.SelectMany(static m => m.jobList);
}
