using System.Collections;
using System.Globalization;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.World;

namespace Tharsa.Game.Career;

/// <summary>
/// One warehouse of the map: its contracts marker (also its measuring point), parking box, area trigger, trailer spawn
/// points and the offers it makes to the driven truck.
/// </summary>
public sealed class CareerWarehouse : Component
{
    /// <summary>Seconds of game time after the truck exists before the area trigger arms.</summary>
    public const float TriggerDelay = 1f;

    public int warehouseIndex = -1;
    public JobPoint? jobPoint;
    public WarehouseMarker? marker;
    public BoxCollider? trigger;

    /// <summary>The contracts that start here, per truck data index; filtered from the game manager's catalogue.</summary>
    public CareerJobHolder? jobHolder;

    public Transform[] trailerSpawnLocations = [];
    public List<CareerJob> filteredJobs = new();
    public bool isDestination;
    public bool vehicleIsInside;

    /// <summary>The draws' generator; any uniform one serves (tests seed it).</summary>
    public Random random = Random.Shared;

    /// <summary>The area trigger is armed once the truck has existed for a second.</summary>
    public bool TriggerReady { get; private set; }

    public int WarehouseIndex
    {
        get => warehouseIndex;
        set => warehouseIndex = value;
    }

    /// <summary>This warehouse's contracts for the driven truck; empty when it has none.</summary>
    public List<CareerJob> CurrentTruckJobs()
    {
        var index = GameManager.Instance?._vehicleIndex ?? -1;
        return jobHolder is not null && index >= 0 && index < jobHolder.mapJobs.Count ? jobHolder.mapJobs[index].jobList : [];
    }

    /// <summary>A new offer list; the previous one is emptied.</summary>
    public List<CareerJob> AvailableJobs()
    {
        filteredJobs.Clear();
        var jobs = CurrentTruckJobs();
        if (jobs.Count < 2)
        {
            Log.Warning($"[{this}] has {jobs.Count.ToString(CultureInfo.InvariantCulture)} contracts for the truck; the offer draw needs two, so it offers what there is.");
        }

        return OfferDraw.Draw(jobs, random);
    }

    public void RefreshJobList() => filteredJobs = AvailableJobs();

    public void CalculateJobsForThisWarehouse()
    {
        foreach (var job in CurrentTruckJobs())
        {
            CalculateJobParameters(job);
        }
    }

    /// <summary>Measures <paramref name="job"/> between the two job points along the route layer and prices it.</summary>
    public void CalculateJobParameters(CareerJob job)
    {
        ArgumentNullException.ThrowIfNull(job);
        var manager = GameManager.Instance;
        var navigation = manager?.careerManager?.navigation;
        var holder = manager?.careerManager?.warehouseHolder;
        var destination = holder?.At(job.DestinationWarehouseIndex);
        var p = 0f;
        if (navigation is not null && jobPoint is not null && destination?.jobPoint is { } target)
        {
            p = navigation.CalculatePathDistanceOnNavmesh(jobPoint.Transform.Position, target.Transform.Position);
        }
        else
        {
            Log.Warning($"[{this}] cannot measure '{job}': the route or the destination's marker is missing; it is not offered.");
        }

        if (manager?.mapData is { } map)
        {
            CareerPricing.Price(job, p, map, random);
        }
        else
        {
            job.isValid = false;
        }
    }

    protected override void OnCreate()
    {
        if (trigger is not null)
        {
            // Disarmed until the truck exists, so a truck put down inside does not count as arriving before it is ready.
            trigger.Object.Layer = Vehicles.VehicleFactory.TruckTriggerLayer;
            trigger.Enabled = false;
        }

        RefreshJobList();
    }

    protected override void OnEnable() => StartRoutine(ArmTrigger());

    private IEnumerator ArmTrigger()
    {
        while (GameManager.Instance?.CurrentVehicle is null)
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.Seconds(TriggerDelay);
        TriggerReady = true;
        if (trigger?.GetComponent<CareerWarehouseTrigger>() is { } area)
        {
            area.Arm();
        }
    }

    public override string ToString() => Object.Name;
}
