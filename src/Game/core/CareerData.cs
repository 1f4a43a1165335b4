using System.Globalization;

namespace Tharsa.Game.Core;

/// <summary>The contract that runs now. Exactly one exists while a contract runs; the game manager holds it.</summary>
public sealed class CareerData
{
    private readonly int jobIndex;
    private readonly int vehicleIndex;
    private readonly int warehouseIndex;
    private int jobTk;
    private int rank;
    private float elapsedTime;
    private readonly float totalTime;
    private readonly float distance;
    private bool connected;
    private bool parked;
    private bool succes;
    private bool ended;
    private readonly CareerJob? jobStats;

    public CareerData(
        int jobIndex,
        int vehicleIndex,
        int warehouseIndex,
        int jobTk,
        int rank,
        float elapsedTime,
        float totalTime,
        float distance,
        bool connected,
        bool parked,
        bool succes,
        CareerJob? jobStats)
    {
        this.jobIndex = jobIndex;
        this.vehicleIndex = vehicleIndex;
        this.warehouseIndex = warehouseIndex;
        this.jobTk = jobTk;
        this.rank = rank;
        this.elapsedTime = elapsedTime;
        this.totalTime = totalTime;
        this.distance = distance;
        this.connected = connected;
        this.parked = parked;
        this.succes = succes;
        this.jobStats = jobStats;
    }

    /// <summary>The contract's <see cref="CareerJob.jobIndex"/> in its truck's list.</summary>
    public int JobIndex => jobIndex;

    /// <summary>Data index of the truck the contract was taken with.</summary>
    public int VehicleIndex => vehicleIndex;

    /// <summary>Index of the destination warehouse.</summary>
    public int WarehouseIndex => warehouseIndex;

    /// <summary>Rank index when the contract started (after a restart: the rank held at the restart).</summary>
    public int Rank
    {
        get => rank;
        set => rank = value;
    }

    /// <summary>Time limit, seconds.</summary>
    public float TotalTime => totalTime;

    /// <summary>Contract distance, metres.</summary>
    public float Distance => distance;

    /// <summary>The contract definition; null when it was not found.</summary>
    public CareerJob? JobStats => jobStats;

    public int JobTk
    {
        get => jobTk;
        set => jobTk = value;
    }

    /// <summary>Contract time used so far, seconds of game time.</summary>
    public float ElapsedTime
    {
        get => elapsedTime;
        set => elapsedTime = value;
    }

    public bool Connected
    {
        get => connected;
        set => connected = value;
    }

    public bool Parked
    {
        get => parked;
        set => parked = value;
    }

    public bool Succes
    {
        get => succes;
        set => succes = value;
    }

    /// <summary>The contract was completed or failed; the record waits for the results panel to take it.</summary>
    public bool Ended
    {
        get => ended;
        set => ended = value;
    }

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        return "CAREER DATA: Job Index: " + jobIndex.ToString(c)
            + ", Vehicle Index: " + vehicleIndex.ToString(c)
            + ", Warehouse Index: " + warehouseIndex.ToString(c)
            + ", Job Tk: " + jobTk.ToString(c)
            + ", Rank: " + rank.ToString(c)
            + ", Elapsed Time: " + elapsedTime.ToString(c)
            + ", Total Time: " + totalTime.ToString(c)
            + ", Distance: " + distance.ToString(c)
            + ", Connected: " + (connected ? "True" : "False")
            + ", Parked: " + (parked ? "True" : "False")
            + ", Succes: " + (succes ? "True" : "False")
            // A contract whose definition left the catalogue still dumps; it just cannot be named.
            + ", Name: " + (jobStats is null ? "(definition not found)" : jobStats.jobName);
    }
}
