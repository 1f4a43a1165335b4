using System.Text.Json.Nodes;

namespace Tharsa.Engine.Hosting;

/// <summary>
/// Implemented by components that add what they hold to the scripted run's state snapshot
/// (the panel host, the truck, the profile...). Found among the runtime's live components.
/// </summary>
public interface IStateDumpContributor
{
    void ContributeTo(JsonObject dump);
}
