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

    /// <summary>
    /// Game seconds the truck must have been out of the station before driving in opens the panel again. The panel
    /// freezes the truck on the frame it crosses the edge; when it is let go, its suspension settling can carry it
    /// out and back over that edge, which without this reopened the panel right after the player closed it.
    /// </summary>
    public const float ReentryGrace = 0.5f;

    private bool subscribed;
    private float leftAt = float.NegativeInfinity;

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

        if (Clock.Time - leftAt < ReentryGrace)
        {
            Log.Info($"[{this}] The truck came back over the edge {Clock.Time - leftAt:0.00} s after leaving; the panel stays closed.");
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

    protected override void OnPointExit(Collider other)
    {
        leftAt = Clock.Time;
        base.OnPointExit(other);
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
