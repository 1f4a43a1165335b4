using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;

namespace Tharsa.Game.Core;

/// <summary>Helpers around the player's truck: freezing, speed units, gear names and pictures.</summary>
public static class VehicleUtility
{
    /// <summary>Locks the truck's rigid body (and the awake trailer's) in position and rotation.</summary>
    public static void FreezeVehicle()
    {
        var manager = GameManager.Instance;
        var truck = BodyOf(manager?.currentController);
        if (truck is null)
        {
            Log.Warning("FreezeVehicle: the player's truck has no body to freeze.");
        }
        else
        {
            truck.Freeze();
        }

        BodyOf(manager?.awakeTrailer)?.Freeze();
    }

    /// <summary>Releases the truck's body and, when asked, the awake trailer's.</summary>
    public static void UnfreezeVehicle(bool unfreezeTrailer)
    {
        var manager = GameManager.Instance;
        BodyOf(manager?.currentController)?.Unfreeze();
        if (unfreezeTrailer)
        {
            BodyOf(manager?.awakeTrailer)?.Unfreeze();
        }
    }

    /// <summary>km/h when metric, else mph (×2.23).</summary>
    public static float ConvertMsToLargerSpeedUnit(float metresPerSecond) =>
        (GameManager.Instance?._metricSystem ?? true) ? metresPerSecond * 3.6f : metresPerSecond * 2.23f;

    public static float ConvertMsToKmh(float metresPerSecond) => metresPerSecond * 3.6f;

    /// <summary>"R", "N", "D" (an electric truck in automatic sequential mode) or the gear number.</summary>
    public static string ConvertGear(int gear, bool isElectric)
    {
        var transmission = GameManager.Instance?.currentController is { IsDestroyed: false } truck
            ? truck.Object.GetComponentInChildren<IVehicleTransmission>(includeInactive: true)
            : null;
        return ConvertGear(gear, isElectric, transmission?.IsAutomaticSequential ?? false);
    }

    public static string ConvertGear(int gear, bool isElectric, bool automaticSequential)
    {
        if (gear < 0)
        {
            return "R";
        }

        if (gear == 0)
        {
            return "N";
        }

        return isElectric && automaticSequential ? "D" : gear.ToString(CultureInfo.InvariantCulture);
    }

    public static string UnitOfSpeed() => (GameManager.Instance?._metricSystem ?? true) ? "KMH" : "MPH";

    /// <summary>The current truck's picture.</summary>
    public static Picture? TruckImage() => GameManager.Instance?.vehicleData?.thumbnail;

    /// <summary>The picture of the truck at catalogue position <paramref name="index"/>; null when there is none.</summary>
    public static Picture? SpecificTruckImage(int index)
    {
        var trucks = GameManager.Instance?.vehicleDataHolder?.vehicleData;
        return trucks is not null && index >= 0 && index < trucks.Length ? trucks[index].thumbnail : null;
    }

    /// <summary>The picture of the running contract's trailer.</summary>
    public static Picture? TrailerImage() => GameManager.Instance?.CareerData?.JobStats?.trailer?.thumbnail;

    private static IVehicleBody? BodyOf(IVehicle? vehicle) =>
        vehicle is null || vehicle.IsDestroyed ? null : vehicle.Object.GetComponentInParent<IVehicleBody>(includeInactive: true);
}
