using Tharsa.Engine.Diagnostics;

namespace Tharsa.Game.Core;

/// <summary>
/// The developer menu's entries (categories Data and Economy, plus the contract checks). They exist only in a
/// developer run; every change of the profile is saved at once.
/// </summary>
public sealed class DeveloperOptions
{
    private readonly GameManager manager;
    private readonly List<DeveloperOption> options = new();

    public DeveloperOptions(GameManager manager, CareerJobValidator validator)
    {
        this.manager = manager ?? throw new ArgumentNullException(nameof(manager));
        Validator = validator ?? throw new ArgumentNullException(nameof(validator));

        Add("Data", nameof(PlayerDataToConsole), PlayerDataToConsole);
        Add("Data", nameof(VehicleDataToConsole), VehicleDataToConsole);
        Add("Data", nameof(CheckForIndexes), CheckForIndexes);
        Add("Data", nameof(CheckForSameStartAndDestination), CheckForSameStartAndDestination);
        Add("Data", nameof(CheckForEmptyTrailer), CheckForEmptyTrailer);
        Add("Economy", nameof(TkAndTgToZero), TkAndTgToZero);
        Add("Economy", nameof(Tk10000), Tk10000);
        Add("Economy", nameof(Tk50000), Tk50000);
        Add("Economy", nameof(Tk100000), Tk100000);
        Add("Economy", nameof(Tk200000), Tk200000);
        Add("Economy", nameof(Tg10), Tg10);
        Add("Economy", nameof(Tg50), Tg50);
        Add("Economy", nameof(Tg100), Tg100);
        Add("Economy", nameof(Tg200), Tg200);
        Add("Economy", nameof(Xp30000), Xp30000);
        Add("Economy", nameof(Xp60000), Xp60000);
        Add("Economy", nameof(Xp100000), Xp100000);
        Add("Economy", nameof(Xp200000), Xp200000);
        Add("Career", nameof(StartFirstContract), StartFirstContract);
    }

    public IReadOnlyList<DeveloperOption> Options => options;

    /// <summary>The contract checker the contract entries run, one truck's list at a time.</summary>
    public CareerJobValidator Validator { get; }

    public void PlayerDataToConsole()
    {
        if (Profile() is { } profile)
        {
            Log.Info("<color=#00ff00><b>" + profile + "</b></color>");
        }
    }

    public void VehicleDataToConsole()
    {
        if (Profile() is { } profile)
        {
            foreach (var record in profile.Vehicles)
            {
                Log.Info("<color=#00ff00><b>" + record + "</b></color>");
            }
        }
    }

    public void TkAndTgToZero()
    {
        if (Profile() is not { } profile)
        {
            return;
        }

        profile.Tk = 0;
        profile.Save(true);
        manager.actions?.OnTkChangedInvoke();
        profile.Tg = 0;
        profile.Save(true);
        manager.actions?.OnTgChangedInvoke();
    }

    public void Tk10000() => AddTk(10000);

    public void Tk50000() => AddTk(50000);

    public void Tk100000() => AddTk(100000);

    public void Tk200000() => AddTk(200000);

    public void Tg10() => AddTg(10);

    public void Tg50() => AddTg(50);

    public void Tg100() => AddTg(100);

    public void Tg200() => AddTg(200);

    public void Xp30000() => AddXp(30000);

    public void Xp60000() => AddXp(60000);

    public void Xp100000() => AddXp(100000);

    public void Xp200000() => AddXp(200000);

    /// <summary>
    /// Starts the current truck's first contract as a taken contract would: the run-state keys, the pending pay
    /// and the running-contract record. Pay, distance and time are measured when a map starts; before that the
    /// developer values stand in.
    /// </summary>
    public void StartFirstContract()
    {
        var truck = manager.vehicleData;
        var list = truck is null ? null : manager.jobHolder?.mapJobs.ElementAtOrDefault(truck.dataIndex)?.jobList;
        if (truck is null || list is not { Count: > 0 } || Profile() is not { } profile)
        {
            Log.Warning("Developer option: the current truck has no contract to start.");
            return;
        }

        var job = list[0];
        var distance = job.distance > 0f ? job.distance : 12000f;
        var time = job.time > 0f ? job.time : 900f;
        var pay = job.tk > 0 ? job.tk : 1500;
        var p = manager.PersistentData;
        p.SaveActiveJob(1);
        p.SaveActiveJobIndex(job.jobIndex);
        p.SaveVehicleUsedIndex(truck.dataIndex);
        p.SaveActiveJobTimeElapsed(0f);
        p.SaveActiveJobTotalTime(time);
        p.SaveActiveJobTotalDistance(distance);
        p.SaveActiveJobDestinationWarehouseIndex(job.DestinationWarehouseIndex);
        p.SaveTrailerConnected(false);
        profile.JobAtk(pay, true);
        manager.ActiveJob = true;
        manager.CareerData = new CareerData(job.jobIndex, truck.dataIndex, job.DestinationWarehouseIndex, pay, GameUtility.GetCurrentRankIndex(), 0f, time, distance, false, false, false, job);
        Log.Info("Developer option: started " + manager.CareerData);
    }

    public void CheckForIndexes() => EachTruckList(Validator.CheckForIndexes);

    public void CheckForSameStartAndDestination() => EachTruckList(Validator.CheckForSameStartAndDestination);

    public void CheckForEmptyTrailer() => EachTruckList(Validator.CheckForEmptyTrailer);

    private void AddTk(int amount)
    {
        if (Profile() is { } profile)
        {
            profile.Atk(amount, true);
            manager.actions?.OnTkChangedInvoke();
        }
    }

    private void AddTg(int amount)
    {
        if (Profile() is { } profile)
        {
            profile.Atg(amount, true);
            manager.actions?.OnTgChangedInvoke();
        }
    }

    private void AddXp(int amount) => Profile()?.UpdatePlayerXp(amount, true);

    // Contract indices are unique within one truck's list, so each list is checked on its own.
    private void EachTruckList(Action check)
    {
        foreach (var list in manager.jobHolder?.mapJobs ?? [])
        {
            Validator.ClearAll();
            Validator.jobs.AddRange(list.jobList);
            check();
        }

        Validator.ClearAll();
    }

    private PlayerData? Profile()
    {
        if (manager.playerData is null)
        {
            Log.Warning("Developer option: no profile is loaded.");
        }

        return manager.playerData;
    }

    /// <summary>
    /// Adds an entry from a scene object (a trailer to wake, an energy level to set...); an entry of the same
    /// name is replaced, so a scene loaded again registers afresh. Take it away with <see cref="Unregister"/>.
    /// </summary>
    public void Register(string category, string name, Action run)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(category);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(run);
        Unregister(name);
        Add(category, name, run);
    }

    /// <summary>Removes the entry named <paramref name="name"/> (case ignored), if any.</summary>
    public void Unregister(string name) => options.RemoveAll(o => string.Equals(o.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Runs the entry named <paramref name="name"/> (case ignored); null when it ran, else why not.</summary>
    public string? Run(string name)
    {
        var option = options.Find(o => string.Equals(o.Name, name, StringComparison.OrdinalIgnoreCase));
        if (option is null)
        {
            return $"no developer option '{name}' (known: {string.Join(", ", options.Select(static o => o.Name))})";
        }

        try
        {
            option.Run();
            return null;
        }
        catch (Exception ex)
        {
            Log.Error($"Developer option '{option.Name}' threw {ex.GetType().Name}: {ex.Message}");
            return $"developer option '{option.Name}' failed: {ex.Message}";
        }
    }

    private void Add(string category, string name, Action run) => options.Add(new DeveloperOption(category, name, run));
}
