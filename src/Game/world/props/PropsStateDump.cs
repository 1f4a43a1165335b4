using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Scenes;

namespace Tharsa.Game.World;

/// <summary>The props' part of the state dump: which look the first warehouse shows.</summary>
public sealed class PropsStateDump : Component, IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var swapper = Runtime.FindAll<InitialWarehouseSwapper>().FirstOrDefault();
        dump["props"] = new JsonObject
        {
            ["warehouseLook"] = swapper?.Look,
            ["parkedVehicles"] = Runtime.FindAll<TrafficVehicleColor>().Count(),
            ["domeLifts"] = Runtime.FindAll<BiodomeElevator>().Count(),
        };
    }
}
