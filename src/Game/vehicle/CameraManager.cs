/*
 * Decides which preset and which target the touch camera works with. OnStart takes one of two
 * paths: the showroom routine, which builds a target at the spawn centre, or Follow, which loads
 * the current truck's presets and hands over its body, controller and target. A truck announced
 * later also goes through Follow, and camera change events go through LoadCamera. All paths end in
 * UsePreset, and cameraPresetHolder, vehicleCustomProperties and cameraIndex carry the choice
 * between them.
 */
using System.Collections;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Rendering;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Chooses the camera's preset and target: in gameplay the current truck's presets (switched by
/// <see cref="Actions.OnCameraChange"/>), in the showroom the showroom preset around the moving target.
/// </summary>
public sealed class CameraManager : Component
{
    public CameraPreset? mainMenuExteriorCameraPreset;
    public Vector3 targetOffset = new(0f, 1f, 0f);
    public MainMenuSpawnCenter? mainMenuSpawnCenter;
    public CameraPresetHolder? cameraPresetHolder;
    /// <summary>
    /// Kept when the truck changes, so Follow starts the next truck on the same view number where
    /// it has one.
    /// </summary>
    public int cameraIndex;
    public VehicleCustomProperties? vehicleCustomProperties;
    public CameraTouch? cameraTouch;
    public Camera? cam;

    /// <summary>
    /// Pairs each subscription with one removal, so repeated enabling can't make a camera change
    /// run twice.
    /// </summary>
    private bool subscribed;

    /// <summary>How many presets the current truck has.</summary>
    public int PresetCount => cameraPresetHolder?.cameraPresets.Length ?? 0;

    /// <summary>Whether preset <paramref name="index"/> is an exterior view; an unknown index counts as exterior.</summary>
    public bool IsCameraExterior(int index) =>
        cameraPresetHolder is not { } holder || index < 0 || index >= holder.cameraPresets.Length || !holder.cameraPresets[index].isInterior;

    /// <summary>Copies <paramref name="preset"/> into the touch camera, and applies it at once when <paramref name="init"/>.</summary>
    public void UsePreset(CameraPreset preset, bool init)
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (cameraTouch is null)
        {
            return;
        }

        var inMainMenu = GameManager.Instance is { IsDestroyed: false } manager && InShowroom(manager);
        if (!inMainMenu && cam is not null)
        {
            // The near plane changes only outside the showroom and is held to at least 0.01: a
            // preset value of 0 gives 0.01, while 0.3 stays 0.3.
            cam.NearClip = Math.Max(0.01f, preset.nearClippingPlane);
        }

        cameraTouch.Apply(preset);
        if (init)
        {
            cameraTouch.Init();
        }
    }

    /// <summary>Switches to preset <paramref name="index"/> of the current truck and its camera target.</summary>
    public void LoadCamera(int index, bool isExterior)
    {
        if (cameraPresetHolder is not { } holder || holder.cameraPresets.Length == 0)
        {
            return;
        }

        if (index < 0 || index >= holder.cameraPresets.Length)
        {
            Log.Warning($"[{this}] Camera {index} does not exist for this truck (0..{holder.cameraPresets.Length - 1}); camera 0 is used.");
            // The field is reset along with the local index, so it names the preset really in use
            // after the fallback.
            index = 0;
            cameraIndex = 0;
        }

        if (vehicleCustomProperties is { IsDestroyed: false } truck)
        {
            if (truck.controller is { } controller)
            {
                controller.CameraInside = !isExterior;
            }

            if (cameraTouch is not null)
            {
                cameraTouch.target = TargetOf(truck, index);
            }
        }

        UsePreset(holder.cameraPresets[index], true);
    }

    protected override void OnCreate()
    {
        cameraTouch ??= GetComponent<CameraTouch>();
        cam ??= GetComponent<Camera>();
    }

    protected override void OnEnable()
    {
        // Registers only when the game manager has no live camera manager, so one that is already
        // registered keeps its place.
        if (GameManager.Instance is { IsDestroyed: false } manager && (manager.cameraManager is null || manager.cameraManager.IsDestroyed))
        {
            manager.cameraManager = this;
        }

        if (!subscribed)
        {
            Actions.OnCameraChange += OnCameraChange;
            Actions.OnVehicleInstantiated += OnVehicleInstantiated;
            subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Actions.OnCameraChange -= OnCameraChange;
            Actions.OnVehicleInstantiated -= OnVehicleInstantiated;
            subscribed = false;
        }
    }

    protected override void OnStart()
    {
        var manager = GameManager.Instance;
        if (manager is { IsDestroyed: false } && InShowroom(manager))
        {
            StartRoutine(ShowroomStart(manager));
            return;
        }

        // With no truck yet nothing is followed here; OnVehicleInstantiated picks it up when it
        // appears.
        if (manager?.currentController is VehicleCustomProperties { IsDestroyed: false } truck)
        {
            Follow(truck);
        }
    }

    /// <summary>
    /// One sign is enough: the main menu location, or a live spawn centre held here or by the game
    /// manager.
    /// </summary>
    private bool InShowroom(GameManager manager) =>
        manager.currentLocation == Location.MainMenu || mainMenuSpawnCenter is { IsDestroyed: false } || manager.mainMenuSpawnCenter is { IsDestroyed: false };

    /// <summary>
    /// Falls back in order: the target at the index, the first one that is set, then the truck's
    /// own transform. With targets A, null, C, index 1 gives A; with an empty array the truck
    /// itself is the target.
    /// </summary>
    private static Transform? TargetOf(VehicleCustomProperties truck, int index) =>
        index >= 0 && index < truck.targets.Length && truck.targets[index] is { } t ? t : truck.targets.FirstOrDefault(x => x is not null) ?? truck.Transform;

    private void Follow(VehicleCustomProperties truck)
    {
        var data = GameManager.Instance?.vehicleData;
        cameraPresetHolder = CameraPresetCatalog.Load(Runtime).HolderFor(data?.cameraPresets ?? []);
        vehicleCustomProperties = truck;
        // Holds the kept index to this truck's range: index 4 with three presets becomes 2. The
        // holder must have at least one preset, because Math.Clamp throws when the upper bound is
        // -1.
        cameraIndex = Math.Clamp(cameraIndex, 0, cameraPresetHolder.cameraPresets.Length - 1);
        if (cameraTouch is not null)
        {
            cameraTouch.rigidbody = truck.Rb;
            cameraTouch.controller = truck.controller;
            cameraTouch.target = TargetOf(truck, cameraIndex);
        }

        UsePreset(cameraPresetHolder.cameraPresets[cameraIndex], true);
    }

    private IEnumerator ShowroomStart(GameManager manager)
    {
        mainMenuSpawnCenter ??= manager.mainMenuSpawnCenter;
        mainMenuExteriorCameraPreset ??= CameraPresetCatalog.Load(Runtime).showroom;
        // A target that is already set is kept; otherwise a new object under the spawn centre
        // becomes both the camera's target and the centre's dynamicTarget.
        if (cameraTouch is not null && cameraTouch.target is null && mainMenuSpawnCenter is { IsDestroyed: false } centre)
        {
            var stage = centre.spawnLocation ?? centre.Transform;
            var targetObject = Runtime.CreateObject("CameraTarget", centre.Object);
            targetObject.Transform.Position = stage.Position + targetOffset;
            centre.dynamicTarget = targetObject.Transform;
            cameraTouch.target = targetObject.Transform;
        }

        // Passing false copies the preset without calling Init; the rotation is reset by the next
        // call instead.
        UsePreset(mainMenuExteriorCameraPreset, false);
        cameraTouch?.ResetRotation(true);
        yield break;
    }

    /// <summary>
    /// The truck already followed is passed over, so its camera isn't set up again, and trucks
    /// spawned in the showroom leave the showroom target alone.
    /// </summary>
    private void OnVehicleInstantiated(IVehicle vehicle)
    {
        // A truck made after this camera started (a later spawn) is followed at once.
        if (vehicle is VehicleCustomProperties truck && vehicleCustomProperties != truck && GameManager.Instance is { IsDestroyed: false } manager && !InShowroom(manager))
        {
            Follow(truck);
        }
    }

    private void OnCameraChange(int index, bool isExterior)
    {
        // Stored before LoadCamera runs, because LoadCamera may set it back to 0 for an index the
        // truck lacks.
        cameraIndex = index;
        LoadCamera(index, isExterior);
    }
}
