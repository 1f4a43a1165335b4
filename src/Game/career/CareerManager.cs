using System.Numerics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Game.World;

namespace Tharsa.Game.Career;

/// <summary>
/// The gameplay scene's contract controller: starts the contract chosen in the market, counts its time, saves the run
/// state every few seconds of real time, resumes a stored contract after a restart, and ends a contract as a success
/// (XP, TK, statistics, rank prizes, achievements) or a failure. The running contract is the game manager's
/// <see cref="CareerData"/> record: a contract runs exactly while that record exists.
/// </summary>
public sealed partial class CareerManager : Component
{
    /// <summary>The running contract's definition while this scene runs it.</summary>
    public CareerJob? currentJob;

    /// <summary>The HUD's hitch watcher; its button shows the detach button in the parking box.</summary>
    public TrailerConnectionController? connectionController;

    /// <summary>The route component, which also measures the contracts.</summary>
    public Navigation? navigation;

    /// <summary>Seconds of real time between run-state saves.</summary>
    public float saveTimeInterval = 5f;

    /// <summary>The warehouse whose area the truck entered last (or whose marker it drove into); never reset on leaving.</summary>
    public int currentWarehouseIndex = -1;

    public CareerWarehouseTrigger? currentWarehouseTrigger;
    public CareerWarehouseHolder? warehouseHolder;
    public CareerWarehouse? destinationWarehouse;

    /// <summary>Real time of the last save tick.</summary>
    public float updateTime;

    /// <summary>The draws of this manager (spawn point, XP shortfall); any uniform generator serves.</summary>
    public Random random = Random.Shared;


    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>Makes <paramref name="warehouse"/> the one the market lists.</summary>
    public void MakeCurrent(CareerWarehouse warehouse)
    {
        ArgumentNullException.ThrowIfNull(warehouse);
        currentWarehouseIndex = warehouse.warehouseIndex;
        if (warehouse.trigger?.GetComponent<CareerWarehouseTrigger>() is { } area)
        {
            currentWarehouseTrigger = area;
        }
    }

    /// <summary>The warehouse the truck is in (the market's yard); null before the truck entered any.</summary>
    public CareerWarehouse? CurrentWarehouse => warehouseHolder?.At(currentWarehouseIndex);

    protected override void OnEnable()
    {
        if (Manager is not { } manager)
        {
            return;
        }

        if (manager.careerManager == null)
        {
            manager.careerManager = this;
        }

        RegisterDeveloperOptions(manager);
        if (manager.ActiveJob)
        {
            StartRoutine(ContinueJob());
        }
    }

    protected override void OnDisable()
    {
        if (Manager is { } manager)
        {
            UnregisterDeveloperOptions(manager);
        }
    }

    protected override void OnStart()
    {
        connectionController ??= Runtime.FindFirst<TrailerConnectionController>();
        navigation ??= GetComponent<Navigation>() ?? Runtime.FindFirst<Navigation>();
        updateTime = Clock.RealTimeSinceStartup;
    }

    protected override void OnUpdate()
    {
        if (Manager is not { } manager)
        {
            return;
        }

        if (manager.CareerData is { Ended: false } record)
        {
            record.ElapsedTime += Clock.DeltaTime;
        }

        var now = Clock.RealTimeSinceStartup;
        if (now - updateTime <= saveTimeInterval)
        {
            return;
        }

        if (manager.allowSaving)
        {
            if (manager.CareerData is { Ended: false } running)
            {
                manager.PersistentData.SaveActiveJobTimeElapsed(running.ElapsedTime);
            }

            // The truck's pose is kept with or without a contract, so a restart puts it back where it was.
            manager.PersistentData.SaveVehiclePosition(VehicleType.Truck);
            if (manager.awakeTrailer is { IsDestroyed: false } trailer && IsFinite(trailer.Transform.Position))
            {
                manager.PersistentData.SaveVehiclePosition(VehicleType.Trailer);
            }
        }

        updateTime = now;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
