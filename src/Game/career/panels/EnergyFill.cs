using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>The free fill the refuel and towing panels share: full module, stored level, the refilled signal.</summary>
internal static class EnergyFill
{
    /// <summary>The current truck's fuel or battery module, or null.</summary>
    public static FuelModule? CurrentModule() => GameManager.Instance?.CurrentVehicle?.Fuel;

    /// <summary>True when <paramref name="module"/> can be filled (it exists and holds something).</summary>
    public static bool Usable(FuelModule? module) => module is not null && float.IsFinite(module.Capacity) && module.Capacity > 0f;

    /// <summary>
    /// Fills <paramref name="module"/> to its capacity, stores the level under the truck's key and announces the
    /// refill; false (logged) when there is nothing to fill.
    /// </summary>
    public static bool FillUp(FuelModule? module, string who)
    {
        if (!Usable(module))
        {
            Log.Error($"[{who}] The truck has no usable fuel or battery module (capacity {module?.Capacity.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}); nothing is filled.");
            return false;
        }

        module!.Amount = module.Capacity;
        if (GameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.PersistentData.SaveVehicleConsumption(manager._vehicleIndex, module.Capacity);
        }

        UiSignals.Hub.OnOutOfConsumptionInvoke(false);
        return true;
    }

    /// <summary>The stored level of the current truck, <paramref name="absent"/> when none (or a non-finite one) is stored.</summary>
    public static float Stored(float absent)
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager)
        {
            return absent;
        }

        var stored = manager.PersistentData.LoadVehicleConsumption(manager._vehicleIndex, absent);
        if (float.IsFinite(stored))
        {
            return stored;
        }

        Log.Error($"The energy stored under '{PersistentData.VehicleConsumptionKey}{manager._vehicleIndex}' is {stored}; it counts as none.");
        return absent;
    }

    /// <summary>Normal gravity for the truck and its trailer, as after every panel that moved or froze it.</summary>
    public static void RestoreGravity()
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        manager.hasGravity = true;
        if (manager.gravityHandler is { IsDestroyed: false } gravity)
        {
            gravity.SetVehicleRigidbodyGravity(true, false);
        }
    }
}
