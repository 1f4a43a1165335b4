using System.Collections;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>
/// A charging or fuel station. A map keeps only the stations of the driven truck's kind; driving into a ready one
/// opens the refuel panel when no other panel is open.
/// </summary>
public sealed class ConsumptionPoint : Point
{
    public const string RechargeHeader = "RECHARGE";
    public const string RefuelHeader = "REFUEL";

    /// <summary>The engine kind this station serves.</summary>
    public EngineType engineType;

    public SceneObject? electricPoint;
    public SceneObject? icePoint;
    public Collider? coll;
    public bool isElectric;

    /// <summary>The current truck's fuel or battery module.</summary>
    public FuelModule? fuelModule;

    public bool ready;

    private bool subscribed;

    protected override void OnCreate() => coll ??= GetComponent<Collider>();

    protected override void OnEnable()
    {
        // The catalogue entry, not the controller: while gameplay is built the controller may still be the garage's truck.
        var electricTruck = Manager?.vehicleData?.isElectric ?? true;
        var served = electricTruck ? EngineType.Electric : EngineType.Combustion;
        if (engineType != served)
        {
            Enabled = false;
            Object.SetActive(false);
            return;
        }

        if (!subscribed)
        {
            Actions.OnVehicleInstantiated += HandleVehicleInstantiated;
            subscribed = true;
        }

        if (Manager?.currentController is VehicleCustomProperties { IsDestroyed: false } truck)
        {
            // Enabled after the truck was announced: it would never hear of it.
            HandleVehicleInstantiated(truck);
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnVehicleInstantiated -= HandleVehicleInstantiated;
            subscribed = false;
        }
    }

    protected override void OnPointEnter(Collider other)
    {
        if (!ready || Manager?.panelManager is not { IsDestroyed: false, panelType: GameplayPanelType.gameplayButtons })
        {
            return;
        }

        var host = Manager.panelManager;
        var header = isElectric ? RechargeHeader : RefuelHeader;
        if (host.panelContentConsumption is not { } content)
        {
            Log.Error($"[{this}] The scene has no refuel panel; \"{header}\" cannot open.");
            return;
        }

        host.Show(GameplayPanelType.largeAdvisor, true, true, true, true, true, true, false, header, content);
    }

    private void HandleVehicleInstantiated(IVehicle vehicle)
    {
        var truck = Manager?.CurrentVehicle;
        isElectric = Manager?.vehicleData?.isElectric ?? truck?.Engine?.IsElectric ?? true;
        electricPoint?.SetActive(isElectric);
        icePoint?.SetActive(!isElectric);
        if (coll is not null)
        {
            coll.Enabled = true;
        }

        StartRoutine(WaitForModule());
    }

    private IEnumerator WaitForModule()
    {
        while ((fuelModule = Manager?.CurrentVehicle?.Fuel) is null)
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.NextFrame;
        ready = true;
    }
}
