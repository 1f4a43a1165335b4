using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>
/// A warehouse's area trigger: tells the career manager which yard the truck is in and greets it with what to do
/// there (fetch the cargo, unload it, or find the contracts marker).
/// </summary>
public sealed class CareerWarehouseTrigger : Component
{
    public const string UnloadIcon = "Unload";
    public const string ReturnIcon = "Return";
    public const string PinIcon = "PinIcon";
    public const string HeadToUnload = "HEAD TO THE UNLOAD AREA";
    public const string ReturnWithCargo = "PLEASE RETURN WITH THE DESIGNATED CARGO";
    public const string DriveToMarker = "DRIVE TO THE <color=#00FF00>GREEN MARKER</color> TO VIEW ALL THE AVAILABLE CONTRACTS";
    public const string ReturnToUnload = "RETURN TO THE UNLOAD AREA";

    public BoxCollider? trigger;
    public CareerWarehouse? warehouseParent;

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>Whether the trigger may be on now: no contract runs, or its warehouse is the running contract's destination.</summary>
    public bool MayBeEnabled =>
        Manager?.CareerData is not { } record || (warehouseParent is not null && record.WarehouseIndex == warehouseParent.warehouseIndex);

    /// <summary>Switches the area trigger on or off; it stays off until its warehouse has armed it.</summary>
    public void SetEnabled(bool on)
    {
        if (trigger is not null)
        {
            trigger.Enabled = on && warehouseParent is { TriggerReady: true };
        }
    }

    /// <summary>The warehouse's delay after the truck appeared has run out.</summary>
    public void Arm() => SetEnabled(MayBeEnabled);

    protected override void OnCreate()
    {
        trigger ??= GetComponent<BoxCollider>();
        warehouseParent ??= GetComponentInParent<CareerWarehouse>();
        if (trigger is not null)
        {
            trigger.Enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Layer != VehicleFactory.TruckTriggerLayer || Manager is not { } manager || warehouseParent is null)
        {
            return;
        }

        if (manager.careerManager is { IsDestroyed: false } career)
        {
            career.currentWarehouseTrigger = this;
            career.currentWarehouseIndex = warehouseParent.warehouseIndex;
        }

        warehouseParent.vehicleIsInside = true;
        var center = manager.notificationCenter;
        if (manager.awakeTrailer is { IsDestroyed: false })
        {
            if (manager.CareerData is { Connected: true })
            {
                center?.Dispatch(true, NotificationType.normal, UnloadIcon, HeadToUnload);
            }
            else
            {
                center?.Dispatch(true, NotificationType.normal, ReturnIcon, ReturnWithCargo);
            }
        }
        else if (!manager.ActiveJob)
        {
            center?.Dispatch(true, NotificationType.normal, PinIcon, DriveToMarker);
        }

        if (manager.ActiveJob && manager.connectedTrailer is { IsDestroyed: false })
        {
            center?.JobNotificationPanel?.ShowSkipParkingButton();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Layer != VehicleFactory.TruckTriggerLayer || Manager is not { } manager || warehouseParent is null)
        {
            return;
        }

        warehouseParent.vehicleIsInside = false;
        if (manager.awakeTrailer is { IsDestroyed: false } && manager.connectedTrailer is { IsDestroyed: false })
        {
            manager.notificationCenter?.Dispatch(true, NotificationType.normal, ReturnIcon, ReturnToUnload);
        }

        manager.notificationCenter?.JobNotificationPanel?.HideSkipParkingButton(false);
    }
}
