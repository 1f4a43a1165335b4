using System.Text.Json.Serialization;

namespace Tharsa.Game.Core;

/// <summary>The contracts of one truck.</summary>
public sealed class MapJobs
{
    [JsonInclude, JsonRequired]
    public List<CareerJob> jobList = new();
}
