/*
 * Writes the live fuel level, the warning and towing state and the persisted amount under the
 * snapshot's "energy" key, changing none of them.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;

namespace Tharsa.Game.Vehicle;

/// <summary>The truck's energy in a scripted run's state snapshot.</summary>
public sealed partial class ConsumptionManager : IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        // Before the start routine sets the module, the key is still written as null, which
        // differs from an empty truck's amount of 0.
        if (fuelModule is not { } m)
        {
            dump["energy"] = null;
            return;
        }

        dump["energy"] = new JsonObject
        {
            ["amount"] = Round(m.Amount),
            ["capacity"] = Round(m.Capacity),
            ["percent"] = Round(Percent),
            ["electric"] = isElectric,
            ["outOfConsumption"] = outOfConsumption,
            ["nextWarningPercent"] = nextWarning is { } level ? Round(level.percent) : null,
            ["stored"] = StoredForDump(),
            ["towingHeader"] = TowingPanelHeader,
            ["towingRequests"] = TowingPanelRequests,
        };
    }

    /// <summary>The "VehicleConsumption" value stored for the truck, null when none is.</summary>
    private double? StoredForDump()
    {
        if (Manager?.PersistentData is not { } data)
        {
            return null;
        }

        // NaN as the fallback marks a missing entry, because 0 is a real stored level.
        var stored = data.LoadVehicleConsumption(vehicleIndex, float.NaN);
        return float.IsNaN(stored) ? null : Round(stored);
    }

    /// <summary>
    /// JSON numbers cannot be NaN or infinite, so those become 0; a capacity and amount of 0 make
    /// Percent NaN.
    /// </summary>
    private static double Round(float value) => float.IsFinite(value) ? Math.Round(value, 3) : 0d;
}
