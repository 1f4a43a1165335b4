using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The truck's battery charge or fuel in gameplay. It gives the truck its stored level at the start, stores
/// the level every <see cref="savingInterval"/> seconds of real time while saving is allowed, announces with
/// <see cref="Actions.OnOutOfConsumption"/> whether the truck is empty, posts a HUD message each time the level
/// falls below one of <see cref="warningLevels"/>, and opens the towing panel when the truck runs dry on the
/// road. Refills come from other panels: they set the module and raise <c>OnOutOfConsumption(false)</c>.
/// </summary>
public sealed partial class ConsumptionManager : Component
{
    /// <summary>Seconds of real time between two stores.</summary>
    public float savingInterval = 10f;

    /// <summary>The messages for an empty truck.</summary>
    public ConsumptionWarningLevel outOfConsumptionWarning = new();

    /// <summary>The warning levels, in descending order of percent; at least one.</summary>
    public List<ConsumptionWarningLevel> warningLevels = new();

    public VehicleController? controller;
    public FuelModule? fuelModule;

    /// <summary>Real time since start-up of the last store.</summary>
    public float updateTime;

    /// <summary>The amount last stored; 0 stops the bookkeeping until a refill.</summary>
    public float savedAmount;

    /// <summary>The truck was empty when gameplay started; the start panel deals with that case.</summary>
    public bool outOfConsuptionAtStart;

    /// <summary>The next level to announce, or null.</summary>
    public ConsumptionWarningLevel? nextWarning;

    /// <summary>True until the first message has been considered.</summary>
    public bool initialWarning = true;

    public bool isElectric;

    private int vehicleIndex;
    private bool outOfConsumption;
    private bool started;

    /// <summary>True once the start routine gave the truck its stored level.</summary>
    public bool Started => started;

    /// <summary>The last state announced with <see cref="Actions.OnOutOfConsumption"/>.</summary>
    public bool IsOutOfConsumption => outOfConsumption;

    /// <summary>The level in percent of the capacity; 0 while no fuel module is known.</summary>
    public float Percent => fuelModule is { } m ? m.Amount / m.Capacity * 100f : 0f;

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>Takes the levels and messages of <paramref name="data"/> (the levels are shared, never changed).</summary>
    public void Apply(ConsumptionData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        savingInterval = data.savingInterval;
        outOfConsumptionWarning = data.outOfConsumptionWarning;
        warningLevels = new List<ConsumptionWarningLevel>(data.warningLevels);
    }

    /// <summary>Subscribes to the truck's appearance and the empty signal, and offers the developer entries.</summary>
    protected override void OnEnable()
    {
        Actions.OnVehicleInstantiated += HandleVehicleInstantiated;
        Actions.OnOutOfConsumption += HandleOutOfConsumption;
        RegisterDeveloperOptions();
    }

    protected override void OnDisable()
    {
        Actions.OnVehicleInstantiated -= HandleVehicleInstantiated;
        Actions.OnOutOfConsumption -= HandleOutOfConsumption;
        UnregisterDeveloperOptions();
    }

    protected override void OnStart() => StartRoutine(StartConsumption());

    /// <summary>Runs late in every frame while the bookkeeping is on: stores, notices an empty truck, posts warnings.</summary>
    protected override void OnLateUpdate()
    {
        if (savedAmount == 0f || fuelModule is null || controller is null or { IsDestroyed: true })
        {
            return;
        }

        var amount = fuelModule.Amount;
        var now = Clock.RealTimeSinceStartup;
        if (now - updateTime > savingInterval && Manager is { allowSaving: true })
        {
            Store(amount);
            savedAmount = amount;
            updateTime = now;
        }

        if (amount == 0f)
        {
            RaiseOutOfConsumption(true);
            savedAmount = 0f;
        }

        ThrowWarning();
    }

    private IEnumerator StartConsumption()
    {
        yield return Wait.EndOfFrame;
        var waitingLogged = false;
        while (!TakeTruck())
        {
            if (!waitingLogged)
            {
                Log.Info($"[{this}] Waiting for the truck before its energy is set.");
                waitingLogged = true;
            }

            yield return Wait.NextFrame;
        }

        if (controller!.Fuel is not { } module)
        {
            Log.Error($"[{this}] The truck '{controller.ModelPath}' has no fuel module; its energy is not tracked.");
            yield break;
        }

        if (warningLevels.Count == 0)
        {
            Log.Error($"[{this}] No energy warning levels were set; the built-in ones are used.");
            Apply(ConsumptionData.BuiltIn());
        }

        isElectric = controller.Engine?.IsElectric ?? false;
        fuelModule = module;
        var manager = Manager;
        vehicleIndex = manager?._vehicleIndex ?? 0;
        module.Amount = StoredAmount(manager, module);
        var amount = module.Amount;
        savedAmount = amount;
        outOfConsuptionAtStart = amount == 0f;
        // The level was just read from the store, which counts as a store for the interval.
        updateTime = Clock.RealTimeSinceStartup;
        started = true;

        RaiseOutOfConsumption(amount == 0f);
        nextWarning = GetNextWarningLevel(true);
        ThrowWarning();
    }

    /// <summary>True when a live truck is known, taking the game manager's current one when none was announced.</summary>
    private bool TakeTruck()
    {
        if (controller is { IsDestroyed: false })
        {
            return true;
        }

        controller = Manager?.CurrentVehicle;
        return controller is not null;
    }

    /// <summary>
    /// The level stored for the truck, the capacity when none is stored. A stored level that is not a finite
    /// number of 0 or more is corrupt: it is logged and the truck starts full. A level above the capacity (a
    /// smaller tank since) is held to the capacity by the module.
    /// </summary>
    private float StoredAmount(GameManager? manager, FuelModule module)
    {
        if (manager?.PersistentData is not { } data)
        {
            return module.Capacity;
        }

        var stored = data.LoadVehicleConsumption(vehicleIndex, module.Capacity);
        if (float.IsFinite(stored) && stored >= 0f)
        {
            return stored;
        }

        Log.Error($"[{this}] The energy stored under '{PersistentData.VehicleConsumptionKey}{vehicleIndex}' is {stored}; the truck starts full.");
        return module.Capacity;
    }

    private void Store(float amount)
    {
        if (Manager?.PersistentData is { } data)
        {
            data.SaveVehicleConsumption(vehicleIndex, amount);
        }
    }

    private void RaiseOutOfConsumption(bool empty)
    {
        if (GameHub.Of(Runtime) is { } hub)
        {
            hub.OnOutOfConsumptionInvoke(empty);
            return;
        }

        // Without the hub nobody else hears it, but this manager's own rules still have to run.
        Log.Warning($"[{this}] There is no event hub to announce that the truck is {(empty ? "empty" : "refilled")}.");
        HandleOutOfConsumption(empty);
    }

    private void HandleVehicleInstantiated(IVehicle vehicle)
    {
        if (controller is { IsDestroyed: false } || vehicle is null || vehicle.IsDestroyed)
        {
            return;
        }

        controller = vehicle.Object.GetComponent<VehicleController>();
    }
}
