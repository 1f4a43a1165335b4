using System.Globalization;
using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Core;

/// <summary>
/// Mends a profile read from a file so the catalogues can serve it: picture indices outside their catalogue
/// become none, vehicle records that name no truck or repeat one are dropped, a short record list gains the
/// trucks it lacks (the starter truck owned), and missing names take the new profile's defaults. Each repair
/// is one warning. A catalogue that is not loaded is not judged by.
/// </summary>
internal static class ProfileRepair
{
    /// <summary>Data index of the truck every new profile owns.</summary>
    private const int StarterTruck = 0;

    public static void Repair(PlayerData profile, GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(manager);

        if (manager.avatarHolder is { } avatars && IsOutside(profile.Avatar, avatars.avatarList.Count))
        {
            Log.Warning($"The loaded profile's avatar index {Text(profile.Avatar)} is outside the avatar catalogue ({Text(avatars.avatarList.Count)} entries); it is set to none.");
            profile.SetAvatarIndex(-1, false);
        }

        if (manager.companyLogoHolder is { } logos && IsOutside(profile.Logo, logos.logoList.Count))
        {
            Log.Warning($"The loaded profile's logo index {Text(profile.Logo)} is outside the logo catalogue ({Text(logos.logoList.Count)} entries); it is set to none.");
            profile.SetLogoIndex(-1, false);
        }

        if (manager.vehicleDataHolder?.vehicleData is { Length: > 0 } trucks)
        {
            RepairVehicles(profile, trucks);
        }

        if (profile.Player is null)
        {
            var name = GameUtility.SetInitialPlayerName();
            Log.Warning($"The loaded profile has no player name; it is set to \"{name}\".");
            profile.SetPlayerName(name, false);
        }

        if (profile.Company is null)
        {
            Log.Warning($"The loaded profile has no company name; it is set to \"{DataManager.DefaultCompanyName}\".");
            profile.SetCompanyName(DataManager.DefaultCompanyName, false);
        }
    }

    private static void RepairVehicles(PlayerData profile, VehicleData[] trucks)
    {
        var dataIndices = trucks.Select(static t => t.dataIndex).ToHashSet();
        var kept = new List<PlayerVehicleData>(trucks.Length);
        var dropped = new List<string>();
        foreach (var record in profile.Vehicles)
        {
            var first = kept.Find(k => k.Index == record.Index);
            if (first is not null)
            {
                // A purchase recorded on either copy stays a purchase.
                first.Owned |= record.Owned;
                first.IapOwned |= record.IapOwned;
                dropped.Add(Text(record.Index) + " (repeated)");
                continue;
            }

            // Records are found by position, so one that names no truck still serves the truck that replaced
            // another at its position; only an index that is neither a truck nor a position is meaningless.
            if (!dataIndices.Contains(record.Index) && (record.Index < 0 || record.Index >= trucks.Length))
            {
                dropped.Add(Text(record.Index));
                continue;
            }

            kept.Add(record);
        }

        var added = new List<string>();
        var starterAdded = false;
        if (kept.Count < trucks.Length)
        {
            foreach (var truck in trucks)
            {
                if (!kept.Exists(r => r.Index == truck.dataIndex))
                {
                    var starter = truck.dataIndex == StarterTruck;
                    kept.Add(new PlayerVehicleData(truck.dataIndex, starter, false));
                    added.Add(Text(truck.dataIndex) + (starter ? " (the starter truck, owned)" : string.Empty));
                    starterAdded |= starter;
                }
            }
        }

        profile.Vehicles = kept;
        if (dropped.Count == 0 && !starterAdded)
        {
            // Records for trucks new in the catalogue are the normal migration, not a repair.
            return;
        }

        var what = dropped.Count > 0 ? $"dropped the records of {string.Join(", ", dropped)}" : "the starter truck had no record";
        var then = added.Count > 0 ? $"; added records for trucks {string.Join(", ", added)}" : string.Empty;
        Log.Warning($"The loaded profile's vehicle records did not match the vehicle catalogue: {what}{then}.");
    }

    private static bool IsOutside(int index, int count) => index < -1 || index >= count;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
