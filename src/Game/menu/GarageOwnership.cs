using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;

namespace Tharsa.Game.Menu;

/// <summary>Who may drive or buy a truck: its acquisition type and the profile's record of it.</summary>
public static class GarageOwnership
{
    /// <summary>The record owns the truck (bought or <see cref="PlayerVehicleData.IapOwned"/>), or the truck is premium.</summary>
    public static bool CountsAsOwned(VehicleData? truck, PlayerVehicleData? record) =>
        truck?.aquisitionType == AquisitionType.premium || (record is not null && (record.Owned || record.IapOwned));

    /// <summary>The truck may be driven: it counts as owned or it is free.</summary>
    public static bool Drivable(VehicleData? truck, PlayerVehicleData? record) =>
        CountsAsOwned(truck, record) || truck?.aquisitionType == AquisitionType.free;

    /// <summary>The profile's record whose <c>Index</c> is <paramref name="dataIndex"/>; with <paramref name="lastMatch"/> the last one.</summary>
    public static PlayerVehicleData? Record(PlayerData? profile, int dataIndex, bool lastMatch = false)
    {
        var records = profile?.Vehicles;
        if (records is null)
        {
            return null;
        }

        return lastMatch ? records.FindLast(r => r.Index == dataIndex) : records.Find(r => r.Index == dataIndex);
    }

    /// <summary>As <see cref="Record"/>, logging a missing record (it then counts as not owned).</summary>
    public static PlayerVehicleData? RecordOrLog(PlayerData? profile, int dataIndex, bool lastMatch = false)
    {
        var record = Record(profile, dataIndex, lastMatch);
        if (record is null && profile is not null)
        {
            Log.Warning($"The profile has no record of the truck with data index {dataIndex.ToString(CultureInfo.InvariantCulture)}; it counts as not owned.");
        }

        return record;
    }

    /// <summary>The catalogue truck with that data index; null when none.</summary>
    public static VehicleData? Truck(GameManager? manager, int dataIndex) =>
        Array.Find(manager?.vehicleDataHolder?.vehicleData ?? [], v => v.dataIndex == dataIndex);
}
