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
            // The road traffic's vehicles wear the same paint; only the parked ones count here.
            ["parkedVehicles"] = Runtime.FindAll<TrafficVehicleColor>().Count(c => c.GetComponent<TrafficVehicle>() is null),
            ["domeLifts"] = Runtime.FindAll<BiodomeElevator>().Count(),
        };
    }
}
