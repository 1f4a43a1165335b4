/*
 * Sizes a trigger box to the current trailer and tests whether that trailer stands inside it. The
 * wake event runs SetBounds, a hitch at the destination turns the box on through SetPointState,
 * and the sleep event turns it off. While trailer and box overlap, OnTriggerStay compares their
 * world bounds and either skips the parking or sets the detach button; OnTriggerExit clears that
 * button. The renderers, the collider and the animate flag change together.
 */
using System.Numerics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>
/// A warehouse's parking box. It takes the woken trailer's size (3 m wider and longer by default, 40 m high), shows at
/// the destination once the trailer is hitched, and at every physics step decides whether the trailer stands wholly
/// inside: with the automatic hitch that completes the contract as parked; with the manual one it offers the HUD's
/// detach button.
/// </summary>
public sealed class WarehouseMarker : Component
{
    public const float Height = 40f;

    public Transform? lowerArrow;
    public Transform? upperArrow;
    public Transform? frontMarkers;
    public Transform? rearMarkers;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 70f;

    /// <summary>Its x and z widen the box beyond the trailer's.</summary>
    public Vector3 boundsOffset = new(3f, 3f, 3f);

    public List<MeshRenderer> visuals = new();
    public BoxCollider? trigger;
    public BoxCollider? trailerTrigger;
    public bool animate;
    public CareerWarehouse? warehouse;

    private bool subscribed;

    public bool Shown => animate;

    public void SetPointState(bool active)
    {
        foreach (var v in visuals)
        {
            v.Visible = active;
        }

        // The collider goes off with the visuals, so a hidden box takes no part in the parking
        // test.
        if (trigger is not null)
        {
            trigger.Enabled = active;
        }

        animate = active;
    }

    /// <summary>Fits the box to <paramref name="trailer"/>'s parking box.</summary>
    public void SetBounds(IVehicle trailer)
    {
        // The trailer may be the properties component itself or another vehicle component on the
        // same object. Without either, trailerTrigger becomes null and the box keeps its earlier
        // size.
        trailerTrigger = (trailer as TrailerCustomProperties ?? trailer?.Object.GetComponent<TrailerCustomProperties>())?.trigger;
        if (trailerTrigger is null || trigger is null)
        {
            return;
        }

        var s = trailerTrigger.Size;
        // With the default offset a trailer box 2.5 wide and 12 long gives 5.5 by 15. The height
        // is the constant, so the offset's y plays no part.
        var size = new Vector3(s.X + boundsOffset.X, Height, s.Z + boundsOffset.Z);
        trigger.Size = size;
        // Raising the centre by half the height puts the bottom at local y 0, so the box spans 0
        // to 40.
        trigger.Center = new Vector3(0f, Height * 0.5f, 0f);
        // The end markers sit on the short edges: a length of 15 puts them at z 7.5 and -7.5.
        Place(frontMarkers, size.Z * 0.5f);
        Place(rearMarkers, -size.Z * 0.5f);
        foreach (var v in visuals)
        {
            if (v.Object.Name == "Frame")
            {
                v.Transform.LocalScale = new Vector3(size.X, 0.08f, size.Z);
            }
        }
    }

    protected override void OnCreate()
    {
        warehouse ??= GetComponentInParent<CareerWarehouse>();
        trigger ??= GetComponent<BoxCollider>();
        SetPointState(false);
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            Actions.OnTrailerWake += SetBounds;
            Actions.OnTrailerAttached += HandleTrailerAttached;
            Actions.OnTrailerSleep += HandleTrailerSleep;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnTrailerWake -= SetBounds;
            Actions.OnTrailerAttached -= HandleTrailerAttached;
            Actions.OnTrailerSleep -= HandleTrailerSleep;
            subscribed = false;
        }
    }

    protected override void OnUpdate()
    {
        if (!animate)
        {
            return;
        }

        var step = rotationSpeed * Clock.DeltaTime;
        lowerArrow?.Rotate(new Vector3(0f, 0f, step));
        upperArrow?.Rotate(new Vector3(0f, 0f, -step));
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Only a box collider on the trailer trigger layer counts, and only while the truck is
        // inside the warehouse or the warehouse is the destination.
        if (warehouse is null || !(warehouse.vehicleIsInside || warehouse.isDestination) || trigger is null
            || other is not BoxCollider box || other.Object.Layer != VehicleFactory.TrailerTriggerLayer)
        {
            return;
        }

        var manager = GameManager.Instance;
        if (manager is not { IsDestroyed: false, ActiveJob: true } || manager.CareerData is { Ended: true })
        {
            return;
        }

        // The trailer's whole box must be held, so a partial overlap gives false.
        var inside = ColliderBounds.Holds(ColliderBounds.World(trigger), ColliderBounds.World(box));
        var button = manager.careerManager?.connectionController?.connectionButton;
        if (inside && manager._autoAttach)
        {
            manager.gameplayButtons?.SkipParking(true);
        }
        else
        {
            // This branch also runs with the automatic hitch while the trailer is not yet inside;
            // the button then gets false.
            button?.SetDetachButton(inside);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Pulled out of the box, the trailer is no longer parked.
        if (other.Object.Layer == VehicleFactory.TrailerTriggerLayer)
        {
            GameManager.Instance?.careerManager?.connectionController?.connectionButton?.SetDetachButton(false);
        }
    }

    private static void Place(Transform? marker, float z)
    {
        if (marker is not null)
        {
            var p = marker.LocalPosition;
            marker.LocalPosition = new Vector3(p.X, p.Y, z);
        }
    }

    private void HandleTrailerAttached(bool attached)
    {
        // A detach is ignored here, so the box stays up until the trailer sleeps.
        if (attached && warehouse is { isDestination: true })
        {
            SetPointState(true);
        }
    }

    private void HandleTrailerSleep(IVehicle trailer) => SetPointState(false);
}
