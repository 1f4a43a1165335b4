/*
 * Keeps the minimap icons in step with the trailer's state, through handlers for the game's
 * trailer, rescue, pause and zoom events. The trailer handlers choose which of the trailer, unload
 * and warehouse icons are active, while rotation, zoom and starting height are applied to the
 * whole of allPoints. OnUpdate turns the icons with the truck each frame until the paused flag,
 * set by HandlePause, holds them still.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;

namespace Tharsa.Game.World;

/// <summary>
/// The minimap's icons on the route layer: the warehouses while no contract trailer is out, then the trailer, then
/// the destination's parking box once it is hitched. They turn with the minimap, stand upright while the map panel
/// shows the north-up view, and grow with its zoom.
/// </summary>
public sealed class MinimapPoints : Component
{
    public Transform? trailerPoint;
    public Transform? unloadPoint;
    public SceneObject? warehousePoints;
    public List<Transform> allPoints = new();
    public float height = 1004f;
    public bool paused;

    private bool subscribed;

    private static GameManager? Manager => GameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The names of the icons shown, for the state dump.</summary>
    public JsonArray VisibleIcons()
    {
        var shown = new JsonArray();
        foreach (var icon in allPoints)
        {
            // ActiveInHierarchy also takes the parents into account, so an icon under a
            // switched-off parent is left out.
            if (!icon.Object.IsDestroyed && icon.Object.ActiveInHierarchy)
            {
                shown.Add(icon.Object.Name);
            }
        }

        return shown;
    }

    protected override void OnCreate()
    {
        trailerPoint?.Object.SetActive(false);
        unloadPoint?.Object.SetActive(false);
        warehousePoints?.SetActive(true);
        foreach (var icon in allPoints)
        {
            var p = icon.Position;
            // Only the height changes; the icon keeps its X and Z from the scene.
            icon.Position = new Vector3(p.X, height, p.Z);
        }
    }

    protected override void OnEnable()
    {
        // The flag keeps each handler attached once, so an event is not handled twice.
        if (subscribed)
        {
            return;
        }

        Actions.OnTrailerWake += HandleTrailerWake;
        Actions.OnTrailerAttached += HandleTrailerAttached;
        Actions.OnTrailerSleep += HandleTrailerSleep;
        Actions.OnRescue += HandleRescue;
        Actions.OnPause += HandlePause;
        Actions.OnZoomConstantFactor += HandleZoom;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed)
        {
            return;
        }

        Actions.OnTrailerWake -= HandleTrailerWake;
        Actions.OnTrailerAttached -= HandleTrailerAttached;
        Actions.OnTrailerSleep -= HandleTrailerSleep;
        Actions.OnRescue -= HandleRescue;
        Actions.OnPause -= HandlePause;
        Actions.OnZoomConstantFactor -= HandleZoom;
        subscribed = false;
    }

    protected override void OnUpdate()
    {
        if (paused || Manager?.currentController is not { IsDestroyed: false } truck)
        {
            return;
        }

        // Only the truck's yaw is used, so pitch and roll on a slope do not tilt the icons.
        var turn = Rotations.FromEuler(0f, truck.Transform.LocalEulerAngles.Y, 0f);
        foreach (var icon in allPoints)
        {
            icon.Rotation = turn;
        }
    }

    private void HandleTrailerWake(IVehicle trailer)
    {
        // The icon is moved before it is switched on, so it does not show at its former place.
        Place(trailerPoint, trailer.Transform.Position);
        trailerPoint?.Object.SetActive(true);
        unloadPoint?.Object.SetActive(false);
        warehousePoints?.SetActive(false);
    }

    private void HandleTrailerAttached(bool attached)
    {
        // Unhitching changes no icon; the next wake, sleep or hitching event does.
        if (!attached)
        {
            return;
        }

        trailerPoint?.Object.SetActive(false);
        warehousePoints?.SetActive(false);
        // Any missing link in this chain, or a destroyed marker, leads to the else branch.
        if (Manager?.careerManager?.destinationWarehouse?.marker is { IsDestroyed: false } box)
        {
            Place(unloadPoint, box.Transform.Position);
            unloadPoint?.Object.SetActive(true);
        }
        else
        {
            // A trailer hitched outside a contract has nowhere to go.
            unloadPoint?.Object.SetActive(false);
            Log.Info($"[{this}] the hitched trailer has no destination; no unload icon.");
        }
    }

    private void HandleTrailerSleep(IVehicle trailer)
    {
        trailerPoint?.Object.SetActive(false);
        unloadPoint?.Object.SetActive(false);
        warehousePoints?.SetActive(true);
    }

    private void HandleRescue(bool withTrailer, bool isAttached)
    {
        // A rescue can leave the trailer somewhere else. Its icon follows only when the trailer
        // was part of the rescue and is not hitched; which icons are visible stays as it was.
        if (withTrailer && !isAttached && Manager?.awakeTrailer is { IsDestroyed: false } trailer)
        {
            Place(trailerPoint, trailer.Transform.Position);
        }
    }

    private void HandlePause(bool value)
    {
        paused = value;
        if (value)
        {
            foreach (var icon in allPoints)
            {
                // Set once is enough, because OnUpdate returns early while paused. After the pause
                // its next run turns the icons to the truck again.
                icon.LocalRotation = Quaternion.Identity;
            }
        }
    }

    private void HandleZoom(float factor)
    {
        foreach (var icon in allPoints)
        {
            icon.LocalScale = new Vector3(factor);
        }
    }

    private void Place(Transform? icon, Vector3 at)
    {
        if (icon is not null)
        {
            // The target's own height is replaced so that the icon stays on the icon layer: with
            // height at 1004, a trailer at (120, 3, -40) puts its icon at (120, 1004, -40).
            icon.Position = new Vector3(at.X, height, at.Z);
        }
    }
}
