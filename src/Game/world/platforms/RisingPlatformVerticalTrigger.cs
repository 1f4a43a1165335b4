using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.World;

/// <summary>The volume over a lift's deck: saving waits while the truck is on it, and the level is stored when it drives off.</summary>
public sealed class RisingPlatformVerticalTrigger : Component
{
    public RisingPlatform? risingPlatform;
    public BoxCollider? trigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsTruck(other) || GameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        manager.allowSaving = false;
        manager.onPlatform = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsTruck(other) || GameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        risingPlatform?.ShowStopPointOfLevel();
        manager.allowSaving = true;
        manager.onPoint = false;
        manager.onPlatform = false;
        risingPlatform?.SetCurrentState();
    }

    private static bool IsTruck(Collider other) => other is { IsDestroyed: false } && other.Object.Layer == VehicleFactory.TruckTriggerLayer;
}
