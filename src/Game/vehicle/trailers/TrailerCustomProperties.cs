using System.Collections;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.UI;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// What every trailer carries for the game: its hitch point, cargo point and parking box, the meshes that glow
/// while it is hitched, and the contract's cargo model. Unhitched it stands frozen with its powertrain off;
/// hitched it is free, powered and glowing. The game's <see cref="GameManager.awakeTrailer"/> and
/// <see cref="GameManager.connectedTrailer"/> hold this component for the trailer.
/// </summary>
public sealed class TrailerCustomProperties : Component, IVehicle, IVehicleBody
{
    /// <summary>The material of the side markers that glow while the trailer is hitched.</summary>
    public const string EmissiveMaterialName = "lampMarker";

    /// <summary>The trailer carries the contract's cargo model.</summary>
    public bool hasLoad;

    public Transform? trailerLoadParent;
    public Transform? attachmentPoint;

    /// <summary>The arrows over the trailer; null until the world markers exist.</summary>
    public ITrailerMarker? marker;

    /// <summary>The trailer's parking box, measured by the destination's parking box.</summary>
    public BoxCollider? trigger;

    public List<EmissiveMesh> emissiveMeshes = new();
    public VehicleController? controller;
    public RigidBody? rb;

    /// <summary>The cargo model made for the running contract; null without one.</summary>
    public SceneObject? trailerLoad;

    private Routine? loadRoutine;
    private bool subscribed;

    public bool IsFrozen => controller is { IsDestroyed: false } c && c.IsFrozen;

    public void Freeze() => controller?.Freeze();

    public void Unfreeze() => controller?.Unfreeze();

    /// <summary>The trailer is hitched: free to move, braking with the truck, glowing, without its guide arrows.</summary>
    public void OnTrailerAttach()
    {
        controller?.Unfreeze();
        UiSignals.Sound?.PlayTrailerAttach();
        if (controller is not null)
        {
            controller.Powertrain.Enabled = true;
        }

        foreach (var mesh in emissiveMeshes)
        {
            mesh.EnableEmission(true);
        }

        marker?.SetPointState(false);
    }

    /// <summary>The trailer is released: it stands frozen where it is, unpowered and dark.</summary>
    public void OnTrailerDetach()
    {
        controller?.Freeze();
        if (controller is not null)
        {
            controller.Powertrain.Enabled = false;
        }

        foreach (var mesh in emissiveMeshes)
        {
            mesh.EnableEmission(false);
        }
    }

    /// <summary>Gives the trailer the running contract's mass and, with <see cref="hasLoad"/>, its cargo model, once the contract is known.</summary>
    public void TrailerLoad() => RestartRoutine(ref loadRoutine, LoadCargo());

    protected override void OnCreate()
    {
        controller = GetComponent<VehicleController>();
        rb = controller?.Body ?? GetComponent<RigidBody>();
        if (controller is null)
        {
            return;
        }

        attachmentPoint ??= controller.TrailerModule?.AttachmentPoint;
        trailerLoadParent ??= controller.LoadPoint;
        trigger ??= controller.Trigger;
        hasLoad = hasLoad || trailerLoadParent is not null;
        if (emissiveMeshes.Count == 0)
        {
            foreach (var slot in controller.FindMaterialSlots(EmissiveMaterialName))
            {
                Color? glow = slot.Material is { } m && m.TryGetColor(MaterialProperties.EmissionColor, out var c) && c != Color.Black ? c : null;
                emissiveMeshes.Add(new EmissiveMesh(slot.Renderer, slot.Index, glow));
            }
        }
    }

    protected override void OnEnable()
    {
        controller ??= GetComponent<VehicleController>();
        if (controller is not null)
        {
            // A trailer's lamps light only by following its truck, so they start dark.
            foreach (var group in controller.Lights.Groups)
            {
                foreach (var source in group.Sources)
                {
                    source.Material?.DisableKeyword(MaterialProperties.EmissionKeyword);
                }
            }

            OnTrailerDetach();
        }

        if (!subscribed)
        {
            Actions.OnTrailerAttached += HandleTrailerAttached;
            Actions.OnTrailerWake += HandleTrailerWake;
            subscribed = true;
        }
    }

    protected override void OnStart()
    {
        // Switched on once and off again, so the trailer's powertrain exists but drives nothing until hitched.
        // A trailer hitched in the frame it first woke keeps it on, or it would no longer brake with its truck.
        if (controller is not null)
        {
            controller.Powertrain.Enabled = true;
            controller.Powertrain.Enabled = controller.TrailerModule is { IsAttached: true };
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnTrailerAttached -= HandleTrailerAttached;
            Actions.OnTrailerWake -= HandleTrailerWake;
            subscribed = false;
        }

        StopRoutine(loadRoutine);
        loadRoutine = null;
        RemoveCargo();
    }

    private void HandleTrailerAttached(bool attached)
    {
        if (GameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.connectedTrailer = attached ? this : null;
        }
    }

    private void HandleTrailerWake(IVehicle woken)
    {
        // Every woken trailer takes the contract's mass (a tanker's liquid load has no model); only one with a
        // cargo point also shows the cargo.
        if (ReferenceEquals(woken, this))
        {
            TrailerLoad();
        }
    }

    private IEnumerator LoadCargo()
    {
        // The running contract's record carries the definition of its cargo.
        CareerJob? job;
        while ((job = GameManager.Instance?.CareerData?.JobStats) is null)
        {
            yield return Wait.NextFrame;
        }

        if (job.Trailer is not { } cargo)
        {
            Log.Warning($"[{this}] the running contract '{job.jobName}' names no known trailer; the trailer keeps its own mass and carries nothing.");
            yield break;
        }

        if (controller is not null && cargo.mass > 0)
        {
            controller.Mass = cargo.mass;
        }

        if (!hasLoad || string.IsNullOrWhiteSpace(cargo.trailerLoad) || trailerLoadParent is null)
        {
            yield break;
        }

        // A second call replaces the cargo rather than stacking two models.
        RemoveCargo();
        var load = VehicleFactory.CreateProp(Runtime, cargo.trailerLoad, trailerLoadParent.Object);
        if (load is null)
        {
            yield break;
        }

        load.Transform.LocalPosition = Vector3.Zero;
        load.Transform.LocalRotation = Quaternion.Identity;
        load.Transform.LocalScale = Vector3.One;
        trailerLoad = load;
    }

    private void RemoveCargo()
    {
        if (trailerLoad is { IsDestroyed: false } load)
        {
            // Hidden now; the object itself goes at the end of the frame.
            load.SetActive(false);
            Destroy(load);
        }

        trailerLoad = null;
    }
}
