/*
 * Writes the profile, settings, visit counters and running contract into the JSON snapshot of a
 * scripted run. ContributeTo fills the object it is given, replacing entries of the same name, and
 * calls ProfileNode and ContractNode for the two parts that may be absent. The values come from
 * the manager's fields in memory, and the game state is read without being changed. Keys are
 * string literals, so renaming a field does not rename its key.
 */
using System.Text.Json.Nodes;
using Tharsa.Engine.Hosting;

namespace Tharsa.Game.Core;

/// <summary>What the game manager adds to a scripted run's state snapshot. The profile key is never part of it.</summary>
public sealed partial class GameManager : IStateDumpContributor
{
    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        dump["profile"] = ProfileNode();
        // These are the values in use, after the range checks and fallbacks of start-up, so they
        // can differ from the stored preferences.
        dump["settings"] = new JsonObject
        {
            ["hudColorIndex"] = _hudColorIndex,
            ["hudTransparency"] = _hudTransparency,
            ["brightness"] = _brightness,
            ["lensFlare"] = _lensFlare,
            ["camAutoRotate"] = _camAutoRotate,
            ["tiltSensivity"] = _tiltSensivity,
            ["steering"] = _steering,
            ["engineControl"] = _engineControl,
            ["autoGearbox"] = _autoGearbox,
            ["autoClutch"] = _autoClutch,
            ["autoAttach"] = _autoAttach,
            ["metricSystem"] = _metricSystem,
            ["masterVolume"] = _masterVolume,
            ["vehicleVolume"] = _vehicleVolume,
            ["userInterfaceVolume"] = _userInterfaceVolume,
            ["musicVolume"] = _musicVolume,
            ["ambientVolume"] = _ambientVolume,
            ["deviceLevel"] = deviceLevels.ToString(),
            ["vehicleIndex"] = _vehicleIndex,
            ["showroomIndex"] = _showroomIndex,
            ["mapIndex"] = _mapIndex,
            ["hasGravity"] = hasGravity,
        };
        dump["visits"] = new JsonObject
        {
            ["mainMenu"] = mainMenuVisits,
            ["gameplay"] = gameplayVisits,
        };
        dump["contract"] = ContractNode();
    }

    /// <summary>
    /// Without a profile the result is null, which leaves the "profile" key present with a JSON
    /// null. The nodes are built anew on each call because a JsonNode can have just one parent.
    /// </summary>
    private JsonNode? ProfileNode()
    {
        if (playerData is not { } p)
        {
            return null;
        }

        var owned = new JsonArray();
        foreach (var record in p.Vehicles)
        {
            // Either flag is enough, and a record with both is still added once. Records 0
            // (Owned), 1 (neither) and 2 (IapOwned) give [0, 2].
            if (record.Owned || record.IapOwned)
            {
                owned.Add(record.Index);
            }
        }

        // The rank is worked out from the current XP, so it can differ from the contract's rank,
        // which is the one kept in its record. The casts below are needed because JsonArray is
        // built from an array of nodes, not integers.
        return new JsonObject
        {
            ["player"] = p.Player,
            ["company"] = p.Company,
            ["avatar"] = p.Avatar,
            ["logo"] = p.Logo,
            ["playerXp"] = p.PlayerXp,
            ["companyXp"] = p.CompanyXp,
            ["tk"] = p.Tk,
            ["tg"] = p.Tg,
            ["jobTk"] = p.JobTk,
            ["totalTk"] = p.TotalTk,
            ["completedContracts"] = p.CompletedContracts,
            ["failedContracts"] = p.FailedContracts,
            ["contractDistance"] = p.ContractDistance,
            ["contractTime"] = p.ContractTime,
            ["rank"] = GameUtility.GetCurrentRankIndex(ranks, p.PlayerXp),
            ["ownedTrucks"] = owned,
            ["avatarsOwned"] = new JsonArray(p.Avatars.Where(static a => a.Owned).Select(static a => (JsonNode)a.Index).ToArray()),
            ["logosOwned"] = new JsonArray(p.Logos.Where(static l => l.Owned).Select(static l => (JsonNode)l.Index).ToArray()),
            ["rated"] = p.Rated,
            ["achievementsRewarded"] = p.AchievementsRewarded,
        };
    }

    private JsonNode? ContractNode()
    {
        if (careerData is not { } c)
        {
            return null;
        }

        // "jobTk" is the record's own copy and "pay" the profile's current amount, so a change to
        // just one of them shows up here. When the contract definition was not found, "name",
        // "from" and "to" are null.
        return new JsonObject
        {
            ["jobIndex"] = c.JobIndex,
            ["name"] = c.JobStats?.jobName,
            ["vehicleIndex"] = c.VehicleIndex,
            ["warehouseIndex"] = c.WarehouseIndex,
            ["jobTk"] = c.JobTk,
            ["rank"] = c.Rank,
            ["elapsedTime"] = c.ElapsedTime,
            ["totalTime"] = c.TotalTime,
            ["distance"] = c.Distance,
            ["connected"] = c.Connected,
            ["parked"] = c.Parked,
            ["succes"] = c.Succes,
            ["state"] = c.Ended ? "ended" : "running",
            ["from"] = c.JobStats?.startWarehouse.ToString(),
            ["to"] = c.JobStats?.destinationWarehouse.ToString(),
            ["pay"] = playerData?.JobTk ?? 0,
        };
    }
}
