/*
 * Merges a cloud profile into the one held by the game manager. TryMerge has the text checked by
 * CloudProfileCheck, builds a new profile with Merge, puts it in the manager, saves it, raises the
 * change signals and finally cancels a running contract that the merged profile no longer
 * supports. A refusal happens before the manager is touched, so the device's profile stays as it
 * was. TryMerge raises no load result itself; its callers in this class turn the returned bool
 * into one.
 */
using Tharsa.Engine.Diagnostics;
using Tharsa.Game.Core;

namespace Tharsa.Game.Services;

/// <summary>The merge of a cloud profile into the device's profile.</summary>
public sealed partial class GPGSCloudSaveLoad
{
    /// <summary>Merges <paramref name="loadedData"/>; false, after logging why, when it may not reach the profile.</summary>
    internal bool TryMerge(string loadedData)
    {
        var manager = GameManager.Instance;
        if (manager?.playerData is not { } local)
        {
            Log.Warning("The cloud profile was not merged: no profile is loaded on this device.");
            return false;
        }

        // A null text is passed on as an empty one, so it is refused with a reason like other
        // blank text.
        var cloud = CloudProfileCheck.Parse(loadedData ?? string.Empty, manager, out var problem);
        if (cloud is null)
        {
            Log.Warning($"The cloud profile was refused ({problem}); the profile on this device is unchanged.");
            return false;
        }

        var merged = Merge(cloud, local);
        // The manager gets the merged profile before the save and the signals, so code that reads
        // it from the manager during either finds the new values.
        manager.playerData = merged;
        if (manager.dataManager != null)
        {
            manager.dataManager.SaveData();
        }
        else
        {
            Log.Warning("The merged profile was not saved: there is no data manager.");
        }

        // The avatar and logo signals carry the level as well as the index, so both levels are
        // looked up in the catalogues first.
        var avatarLevel = Level(manager.avatarHolder?.avatarList.Select(static a => a.level).ToList(), merged.Avatar);
        var logoLevel = Level(manager.companyLogoHolder?.logoList.Select(static l => l.level).ToList(), merged.Logo);
        ServiceSignals.Raise("OnPlayerAvatarChanged", a => a.OnPlayerAvatarChangedInvoke(merged.Avatar, avatarLevel));
        ServiceSignals.Raise("OnCompanyLogoChanged", a => a.OnCompanyLogoChangedInvoke(merged.Logo, logoLevel));
        ServiceSignals.Raise("OnTgChanged", static a => a.OnTgChangedInvoke());
        ServiceSignals.Raise("OnTkChanged", static a => a.OnTkChangedInvoke());
        Confirm("LG: LoadedData" + loadedData);
        Confirm("PD:" + merged);
        CancelContractIfUnpaid(manager, merged);
        return true;
    }

    /// <summary>The merged profile: the larger totals, either flag, the device's pictures and stamps, the vehicle records by position, the cloud's names and pay.</summary>
    internal static PlayerData Merge(PlayerData cloud, PlayerData local)
    {
        // Each total is compared on its own, so the result can mix both sides: a device with 100
        // tk and 900 xp and a cloud copy with 250 tk and 400 xp give 250 tk and 900 xp.
        var tk = Larger(local.Tk, cloud.Tk, "tk");
        var tg = Larger(local.Tg, cloud.Tg, "tg");
        var xp = Larger(local.PlayerXp, cloud.PlayerXp, "xp");
        var companyXp = Larger(local.CompanyXp, cloud.CompanyXp, "comp xp");
        Confirm("Avatar & logo succes");
        var vehicles = MergeVehicles(cloud.Vehicles, local.Vehicles);
        Confirm("Vehicles succes");
        var totalTk = Larger(local.TotalTk, cloud.TotalTk, "total tk");
        var completed = Larger(local.CompletedContracts, cloud.CompletedContracts, "completed contracts");
        var failed = Larger(local.FailedContracts, cloud.FailedContracts, "failed contracts");
        var distance = Larger(local.ContractDistance, cloud.ContractDistance, "contract distance");
        Confirm(local.ContractTime > cloud.ContractTime ? "Local contract time succes" : "Cloud contract time succes");
        // Contract time is a float, so it cannot go through Larger, which takes ints.
        var time = MathF.Max(local.ContractTime, cloud.ContractTime);
        Confirm(local.AchievementsRewarded ? "Local achievements reward succes" : "Cloud achievements reward succes");
        // These two lines only log; the profile below takes the device's stamps whichever text is
        // written.
        Confirm(local.DailyRewardsTimeStamp != 0 ? "Local daily rewards time stamp succes" : "Cloud daily rewards time stamp 0 succes");
        Confirm(local.DailyRewardsLastClaimed != 0 ? "Local daily rewards claimed succes" : "Cloud daily rewards claimed 0 succes");

        // The selected avatar and logo indices come from the cloud, while the lists of owned
        // avatars and logos come from the device. The arguments are positional, and neighbours
        // such as tg, tk and totalTk are all ints, so a swap would compile unnoticed.
        return new PlayerData(
            cloud.Version,
            cloud.Player,
            cloud.Avatar,
            xp,
            cloud.Company,
            cloud.Logo,
            companyXp,
            tg,
            tk,
            totalTk,
            cloud.JobTk,
            completed,
            failed,
            distance,
            time,
            cloud.Rated,
            local.AchievementsRewarded || cloud.AchievementsRewarded,
            local.DailyRewardsTimeStamp,
            local.DailyRewardsLastClaimed,
            vehicles,
            local.Avatars.Select(static a => new PlayerAvatarData(a.Index, a.Owned)).ToList(),
            local.Logos.Select(static l => new CompanyLogoData(l.Index, l.Owned)).ToList());
    }

    /// <summary>
    /// Positions present in both lists take the device's record, whatever either says; once one was taken, the
    /// device's records past the end of the cloud list are appended. A cloud list without records keeps the
    /// device's list (every profile this game saves has one record per truck).
    /// </summary>
    internal static List<PlayerVehicleData> MergeVehicles(IReadOnlyList<PlayerVehicleData> cloud, IReadOnlyList<PlayerVehicleData> local)
    {
        if (cloud.Count == 0)
        {
            return local.Select(Copy).ToList();
        }

        // Starting from the cloud's records keeps those past the end of the device's list. With 5
        // cloud and 3 device records, positions 0 to 2 become the device's and 3 and 4 stay the
        // cloud's; with 3 and 5, all five are the device's.
        var result = cloud.Select(Copy).ToList();
        var common = Math.Min(cloud.Count, local.Count);
        for (var i = 0; i < common; i++)
        {
            result[i] = Copy(local[i]);
        }

        // The cloud list has records at this point, so common is 0 only when the device's list is
        // empty.
        if (common > 0)
        {
            for (var i = cloud.Count; i < local.Count; i++)
            {
                result.Add(Copy(local[i]));
            }
        }

        return result;
    }

    /// <summary>
    /// Builds a new record, so the merged list shares none with either source.
    /// </summary>
    private static PlayerVehicleData Copy(PlayerVehicleData r) => new(r.Index, r.Owned, r.IapOwned);

    private static int Larger(int local, int cloud, string what)
    {
        // On a tie the log names the cloud, though the value is the same.
        Confirm(local > cloud ? $"Local {what} succes" : $"Cloud {what} succes");
        return Math.Max(local, cloud);
    }

    /// <summary>
    /// Index -1, which the range check lets through, and a missing catalogue both give the regular
    /// level.
    /// </summary>
    private static ProfileImageType Level(List<ProfileImageType>? levels, int index) =>
        levels is not null && index >= 0 && index < levels.Count ? levels[index] : ProfileImageType.regular;

    private static void Confirm(string line) => CustomDebug.Log(line, CustomDebug.DebugType.confirmation);

    // A contract whose pay or truck did not survive the merge cannot go on.
    private void CancelContractIfUnpaid(GameManager manager, PlayerData merged)
    {
        if (!manager.ActiveJob)
        {
            return;
        }

        // JobTk is the cloud's value, so a contract running on this device is cancelled when the
        // cloud copy carries no pay.
        if (merged.JobTk == 0)
        {
            CancelContract();
            return;
        }

        // The null-forgiving operator relies on CareerData being set while a job is active.
        var vehicleIndex = manager.CareerData!.VehicleIndex;
        foreach (var record in merged.Vehicles)
        {
            // The truck is found by its Index, not by list position. The first match decides,
            // either ownership flag keeps the contract, and with no match the contract goes on.
            if (record.Index == vehicleIndex)
            {
                if (!record.Owned && !record.IapOwned)
                {
                    CancelContract();
                }

                return;
            }
        }
    }

    private void CancelContract()
    {
        // The menu card is optional; the job is cancelled even when none is set.
        activeJobHandler?.SetLayout(false);
        GameUtility.CancelJob();
    }
}
