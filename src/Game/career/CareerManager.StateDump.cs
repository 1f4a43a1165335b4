/*
 * Writes a snapshot of the career under the dump's "career" key, replacing any entry already
 * there, and changes no game state. The warehouses are gathered first, each with its own list of
 * offers, and the result is attached in one step at the end. Without a warehouse holder the list
 * is empty; without a manager its three flags are null.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;

namespace Tharsa.Game.Career;

/// <summary>What the career adds to a scripted run's state snapshot: where the truck is and what each yard offers.</summary>
public sealed partial class CareerManager : IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var manager = Manager;
        var warehouses = new JsonArray();
        foreach (var w in warehouseHolder?.warehouses ?? [])
        {
            if (w is null || w.IsDestroyed)
            {
                continue;
            }

            // A JSON node can have only one parent, so each warehouse needs a new array.
            var offers = new JsonArray();
            foreach (var job in w.filteredJobs)
            {
                offers.Add(new JsonObject
                {
                    ["jobIndex"] = job.JobIndex,
                    ["name"] = job.JobName,
                    ["to"] = job.destinationWarehouse.ToString(),
                    ["distance"] = Math.Round(job.Distance, 1),
                    ["time"] = Math.Round(job.Time, 1),
                    ["tk"] = job.Tk,
                    ["isValid"] = job.IsValid,
                });
            }

            // The prefix is matched case-sensitively: "Warehouse North" becomes "North", and a
            // name without it stays whole.
            warehouses.Add(new JsonObject
            {
                ["name"] = w.Object.Name.Replace("Warehouse ", string.Empty, StringComparison.Ordinal),
                ["isDestination"] = w.isDestination,
                ["vehicleIsInside"] = w.vehicleIsInside,
                ["offers"] = offers,
            });
        }

        dump["career"] = new JsonObject
        {
            ["currentWarehouse"] = CurrentWarehouse is { } current ? current.Object.Name.Replace("Warehouse ", string.Empty, StringComparison.Ordinal) : null,
            ["allowSaving"] = manager?.allowSaving,
            ["onPoint"] = manager?.onPoint,
            ["onPlatform"] = manager?.onPlatform,
            ["warehouses"] = warehouses,
        };
    }
}
