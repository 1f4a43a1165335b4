using System.Collections;
using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Career;

/// <summary>Starting, completing, failing and finishing a contract.</summary>
public sealed partial class CareerManager
{
    /// <summary>The message logged when a scene has no results panel to open.</summary>
    public const string ResultsStandIn = "This scene has no contract results panel; the ended contract is put away.";

    /// <summary>
    /// Starts <paramref name="job"/>: wakes its trailer at one of the start warehouse's spawn points, builds the
    /// record, stores the run state, books the pay as pending and shows the job strip. Refused (logged, nothing
    /// changed) while a record exists, for an invalid contract, or when there is no spawn point or trailer.
    /// </summary>
    /// <returns>Whether the contract started.</returns>
    public bool StartJob(CareerJob? job)
    {
        if (Manager is not { } manager)
        {
            return false;
        }

        if (manager.CareerData is not null)
        {
            Log.Warning($"[{this}] a contract is already running; '{job}' is not started.");
            return false;
        }

        var problem = job is null ? "there is no contract"
            : !job.IsValid ? "it is not valid (its road was not measured)"
            : job.Trailer is null ? "it names no known cargo"
            : warehouseHolder?.At(job.DestinationWarehouseIndex) is null ? "its destination is not on this map"
            : warehouseHolder.At(job.StartWarehouseIndex) is not { } from ? "its start warehouse is not on this map"
            : from.trailerSpawnLocations.Length == 0 ? "its start warehouse has no trailer spawn point"
            : manager.trailerPool is not { IsDestroyed: false } pool || job.Trailer.poolIndex < 0 || job.Trailer.poolIndex >= pool.trailers.Count ? "the truck has no trailer for its cargo"
            : null;
        if (problem is not null)
        {
            Log.Warning($"[{this}] contract '{job}' is not started: {problem}.");
            return false;
        }

        var start = warehouseHolder!.At(job!.StartWarehouseIndex)!;
        var spawn = start.trailerSpawnLocations[random.Next(start.trailerSpawnLocations.Length)];
        var woken = manager.trailerPool!.WakeTrailer(job.Trailer!.poolIndex, spawn.Position, spawn.Rotation);
        if (woken is null)
        {
            return false;
        }

        currentJob = job;
        destinationWarehouse = warehouseHolder.At(job.DestinationWarehouseIndex);
        destinationWarehouse!.isDestination = true;
        GameHub.Of(Runtime)?.OnTrailerWakeInvoke(woken);

        manager.CareerData = new CareerData(job.JobIndex, manager._vehicleIndex, job.DestinationWarehouseIndex, job.Tk, GameUtility.GetCurrentRankIndex(),
            0f, job.Time, job.Distance, false, false, false, job);
        manager.ActiveJob = true;

        var keys = manager.PersistentData;
        keys.SaveActiveJob(1);
        keys.SaveActiveJobIndex(job.JobIndex);
        keys.SaveVehicleUsedIndex(manager._vehicleIndex);
        keys.SaveActiveJobTotalDistance(job.Distance);
        keys.SaveActiveJobTotalTime(job.Time);
        keys.SaveActiveJobDestinationWarehouseIndex(job.DestinationWarehouseIndex);
        // A quit before the first save tick would otherwise leave no elapsed time at all.
        keys.SaveActiveJobTimeElapsed(0f);

        manager.playerData?.JobAtk(job.Tk, true);
        manager.notificationCenter?.DispatchJobInfo();
        Log.Info($"[{this}] contract '{job.JobName}' started: {job.startWarehouse} to {job.destinationWarehouse}, {job.Tk.ToString(CultureInfo.InvariantCulture)} TK.");
        return true;
    }

    /// <summary>Completes the running contract: XP, TK at the rank reached, statistics, rank prizes, then the results.</summary>
    public void JobSucces()
    {
        if (Manager is not { } manager || manager.CareerData is not { Ended: false } record)
        {
            Log.Warning($"[{this}] there is no running contract to complete.");
            return;
        }

        if (manager.playerData is not { } profile)
        {
            Log.Error($"[{this}] no profile is loaded; the contract cannot be paid.");
            return;
        }

        record.Succes = true;
        record.Ended = true;
        var pending = profile.JobTk;
        record.JobTk = pending;

        var targets = (manager.ranks?.ranks ?? []).Select(r => r.targetXp).ToArray();
        var xp = CareerRewards.XpAward(pending, manager.tkToXpMultiplier, targets, GameUtility.GetCurrentRankIndex(), profile.PlayerXp,
            profile.CompletedContracts, random.Next(CareerRewards.MinShortfall, CareerRewards.MaxShortfall));
        profile.UpdatePlayerXp(xp, false);

        // A rank reached by this contract already pays with its own multiplier.
        var multiplier = GameUtility.GetCurrentRank()?.multiplier ?? 1f;
        profile.Atk(GameUtility.RankPay(multiplier, pending), false);

        profile.UpdateCompletedContracts(false);
        profile.UpdateContractDistance(GameUtility.ConvertDistanceToInt(record.Distance), false);
        profile.UpdateContractTime(record.ElapsedTime, false);

        var rankNow = GameUtility.GetCurrentRankIndex();
        if (record.Rank < rankNow)
        {
            if (manager.prizeHandler is { IsDestroyed: false } prizes)
            {
                prizes.RewardPlayer(false);
            }
            else
            {
                Log.Warning($"[{this}] rank {rankNow.ToString(CultureInfo.InvariantCulture)} was reached but there is no prize handler to pay its prizes.");
            }
        }

        manager.notificationCenter?.WithdrawJobInfo(true);
        StartRoutine(ShowResultsAsSucces());
        FinishJob();

        var achievements = manager.googlePlayGamesManager?.gpgsAchievements;
        if (achievements is null)
        {
            Log.Warning($"[{this}] no game services in this scene: the contract's achievements are not checked.");
            return;
        }

        achievements.UnlockRankAchievement();
        achievements.UnlockContractAchievement();
        achievements.UnlockDistanceAchievement();
    }

    /// <summary>Fails the running contract: its time counts, a failed contract is recorded, no pay.</summary>
    public void JobFailed()
    {
        if (Manager is not { } manager || manager.CareerData is not { Ended: false } record)
        {
            Log.Warning($"[{this}] there is no running contract to fail.");
            return;
        }

        record.Ended = true;
        manager.playerData?.UpdateContractTime(record.ElapsedTime, false);
        manager.playerData?.UpdateFailedContracts(true);
        manager.notificationCenter?.WithdrawJobInfo(true);
        StartRoutine(ShowResultsAsFailed());
        FinishJob();
    }

    /// <summary>The common ending: new offers, run state gone, pending pay cleared and saved, route emptied.</summary>
    public void FinishJob()
    {
        var manager = Manager;
        warehouseHolder?.RefressAllWarehousesJobLists();
        if (manager is not null)
        {
            var keys = manager.PersistentData;
            keys.DeleteActiveJob();
            keys.DeleteActiveJobIndex();
            keys.DeleteActiveJobTimeElapsed();
            keys.DeleteActiveJobTotalTime();
            keys.DeleteActiveJobTotalDistance();
            keys.DeleteActiveJobDestinationWarehouseIndex();
            keys.DeleteVehicleUsedIndex();
            keys.DeleteTrailerConnected();
            if (manager.playerData is { } profile)
            {
                profile.JobRtk(false);
                profile.Save(true);
            }
        }

        if (destinationWarehouse is not null)
        {
            destinationWarehouse.isDestination = false;
        }

        destinationWarehouse = null;
        currentJob = null;
        navigation?.DeletePath();
        if (manager is { allowSaving: true })
        {
            manager.PersistentData.SaveVehiclePosition(VehicleType.Truck);
        }
    }

    /// <summary>Drops the record: from now on no contract runs.</summary>
    public void ResetData()
    {
        if (Manager is { } manager)
        {
            manager.CareerData = null;
            manager.ActiveJob = false;
        }
    }

    public IEnumerator ShowResultsAsSucces()
    {
        while (Manager?.panelManager is { IsDestroyed: false } host && host.panelType != GameplayPanelType.gameplayButtons)
        {
            yield return Wait.NextFrame;
        }

        ShowResults();
    }

    public IEnumerator ShowResultsAsFailed()
    {
        // The closing termination panel leaves a large advisor behind; with none, the free host serves.
        while (Manager?.panelManager is { IsDestroyed: false } host && host.panelType is not (GameplayPanelType.largeAdvisor or GameplayPanelType.gameplayButtons))
        {
            yield return Wait.NextFrame;
        }

        ShowResults();
    }

    private void ShowResults()
    {
        ResultsShown++;
        // The results content takes the record over when it opens; without one in this scene the record goes now.
        if (Manager?.panelManager is { IsDestroyed: false, panelContentJobResults: { } results } host)
        {
            host.Show(GameplayPanelType.largeAdvisor, true, true, true, true, true, false, false, string.Empty, results);
            return;
        }

        Log.Info($"[{this}] {ResultsStandIn}");
        ResetData();

        // A termination leaves the host at the large advisor for the results; with none to open, driving resumes.
        if (Manager?.panelManager is { IsDestroyed: false, panelType: GameplayPanelType.largeAdvisor, currentPanel: null, panelContentJobResults: null } waiting)
        {
            waiting.Hide(GameplayPanelType.gameplayButtons, true, true, true, true, false);
        }
    }

    /// <summary>How many contract results this manager has shown (or stood in for) in this scene.</summary>
    public int ResultsShown { get; private set; }
}
