using System.Collections;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>
/// The map's warehouses in <see cref="Warehouse"/> order (a missing one leaves its place empty). It numbers them,
/// has every one measure and price its contracts once the career manager exists, and keeps only the running
/// contract's destination armed while a trailer is out.
/// </summary>
public sealed class CareerWarehouseHolder : Component
{
    public List<CareerWarehouse?> warehouses = new();

    private bool subscribed;

    /// <summary>Every warehouse has measured its contracts.</summary>
    public bool Measured { get; private set; }

    /// <summary>The warehouse at <paramref name="index"/>; null when the position is empty or outside the list.</summary>
    public CareerWarehouse? At(int index) =>
        index >= 0 && index < warehouses.Count && warehouses[index] is { IsDestroyed: false } w ? w : null;

    public void RefressAllWarehousesJobLists()
    {
        foreach (var w in warehouses)
        {
            if (w is { IsDestroyed: false })
            {
                w.filteredJobs = w.AvailableJobs();
            }
        }
    }

    /// <summary>
    /// Lists, per truck, the contracts of the catalogue that start at each warehouse (the map's own holders); a
    /// contract whose start or destination has no warehouse here cannot be driven and is marked invalid.
    /// </summary>
    public void FillFromCatalogue(CareerJobHolder? catalogue)
    {
        for (var i = 0; i < warehouses.Count; i++)
        {
            if (warehouses[i] is { } w)
            {
                w.jobHolder = new CareerJobHolder();
            }
        }

        foreach (var truck in catalogue?.mapJobs ?? [])
        {
            foreach (var w in warehouses)
            {
                w?.jobHolder?.mapJobs.Add(new MapJobs());
            }

            foreach (var job in truck.jobList)
            {
                var start = At(job.StartWarehouseIndex);
                if (start is null || At(job.DestinationWarehouseIndex) is null)
                {
                    job.isValid = false;
                    continue;
                }

                start.jobHolder!.mapJobs[^1].jobList.Add(job);
            }
        }
    }

    protected override void OnCreate()
    {
        FillFromCatalogue(GameManager.Instance?.jobHolder);
        for (var i = 0; i < warehouses.Count; i++)
        {
            if (warehouses[i] is { } w)
            {
                w.warehouseIndex = i;
                w.filteredJobs = w.AvailableJobs();
            }
        }
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnTrailerWake += HandleTrailerWake;
            Actions.OnTrailerSleep += HandleTrailerSleep;
            subscribed = true;
        }

        StartRoutine(MeasureWhenCareerExists());
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnTrailerWake -= HandleTrailerWake;
            Actions.OnTrailerSleep -= HandleTrailerSleep;
            subscribed = false;
        }
    }

    private IEnumerator MeasureWhenCareerExists()
    {
        CareerManager? career;
        while ((career = GameManager.Instance?.careerManager) is not { IsDestroyed: false } || career.navigation is not { HasMesh: true })
        {
            yield return Wait.NextFrame;
        }

        career.warehouseHolder = this;
        foreach (var w in warehouses)
        {
            w?.CalculateJobsForThisWarehouse();
        }

        // The offers drawn at creation hold these same definitions, so they now show the prices.
        Measured = true;
    }

    private void HandleTrailerWake(IVehicle trailer)
    {
        var destination = GameManager.Instance?.careerManager?.destinationWarehouse;
        foreach (var w in warehouses)
        {
            if (w?.trigger?.GetComponent<CareerWarehouseTrigger>() is { } area)
            {
                area.SetEnabled(ReferenceEquals(w, destination));
            }
        }
    }

    private void HandleTrailerSleep(IVehicle trailer) => StartRoutine(EnableWhenNoContract());

    private IEnumerator EnableWhenNoContract()
    {
        while (GameManager.Instance?.CareerData is not null)
        {
            yield return Wait.NextFrame;
        }

        foreach (var w in warehouses)
        {
            w?.trigger?.GetComponent<CareerWarehouseTrigger>()?.SetEnabled(true);
        }
    }
}
