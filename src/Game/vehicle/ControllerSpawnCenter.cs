/*
 * Chooses where the player's truck starts, builds it and hands it to the game manager. OnCreate
 * stores the pose in savedPos and savedRot, which Spawn reads when OnEnable runs, so the pose must
 * be chosen first. OnEnable then moves the truck into its scene, announces it and records it as
 * the current controller. A path that yields no truck falls back to the first usable catalogue
 * entry. OnStart switches on the reverse beep one frame end later.
 */
using System.Collections;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Vehicles;
using VehicleType = Tharsa.Game.Core.VehicleType;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// Creates the player's truck in gameplay: at the pose saved for the current map, else at the map's
/// <see cref="StartPoint"/>, else at the origin; inside the map's "Low" scene, announced with
/// <see cref="Actions.OnVehicleInstantiated"/>.
/// </summary>
public sealed class ControllerSpawnCenter : Component
{
    /// <summary>
    /// Set only when the truck starts at the map's start point; null otherwise.
    /// </summary>
    public Transform? truckStartPosition;
    /// <summary>
    /// The chosen spawn position, which is the start point's or the origin when no pose was saved.
    /// </summary>
    public Vector3 savedPos;
    public Quaternion savedRot = Quaternion.Identity;

    /// <summary>
    /// The spawn pose on map <paramref name="mapIndex"/>: the saved one when there is one and it is finite, else
    /// <paramref name="startPoint"/>'s, else the origin. A saved pose with non-finite numbers is logged and skipped.
    /// </summary>
    public static void ChoosePose(PersistentData data, int mapIndex, Transform? startPoint, out Vector3 position, out Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.VehicleHasPositionSaved(VehicleType.Truck, mapIndex))
        {
            data.LoadVehiclePosition(VehicleType.Truck, mapIndex, out position, out rotation);
            // The length test catches an all-zero rotation, which is finite but cannot be
            // normalised; it takes the same fallback as a non-finite pose.
            if (MathUtil.IsFinite(position) && MathUtil.IsFinite(rotation) && rotation.LengthSquared() > 1e-6f)
            {
                rotation = Quaternion.Normalize(rotation);
                return;
            }

            Log.Error($"The truck pose saved for map {mapIndex} is not finite ({position}, {rotation}); the truck starts at the map's start point.");
        }

        // Also reached after a rejected saved pose, whose values in the out parameters are
        // replaced here or below.
        if (startPoint is not null)
        {
            position = startPoint.Position;
            rotation = startPoint.Rotation;
            return;
        }

        position = Vector3.Zero;
        rotation = Quaternion.Identity;
    }

    protected override void OnCreate()
    {
        var manager = GameManager.Instance;
        var start = Runtime.FindFirst<StartPoint>();
        if (manager is { IsDestroyed: false } m && m.PersistentData is { } data)
        {
            ChoosePose(data, m._mapIndex, start?.Transform, out savedPos, out savedRot);
        }
        else
        {
            // Without persistent data there is no saved pose to ask for, so the same fallback
            // order applies directly: start point, then origin.
            savedPos = start?.Transform.Position ?? Vector3.Zero;
            savedRot = start?.Transform.Rotation ?? Quaternion.Identity;
        }

        // Exact comparison works because the start point's position is copied unchanged; a saved
        // pose at exactly that position counts as well.
        if (start is not null && (savedPos == start.Transform.Position))
        {
            truckStartPosition = start.Transform;
        }
    }

    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        if (manager is not { IsDestroyed: false })
        {
            Log.Error($"[{this}] There is no game manager; no truck is made.");
            return;
        }

        // A live spawn centre already registered keeps its place; this one fills in only for a
        // missing or destroyed one.
        manager.controllerSpawnCenter ??= this;
        if (manager.controllerSpawnCenter.IsDestroyed)
        {
            manager.controllerSpawnCenter = this;
        }

        // A live truck is kept, so enabling this component again does not create a second.
        if (manager.currentController is { IsDestroyed: false })
        {
            return;
        }

        var truck = Spawn(manager);
        if (truck is null)
        {
            return;
        }

        // Moved before the announcement, so that listeners find the truck already in its gameplay
        // scene.
        Runtime.SceneLoads.MoveObjectToScene(truck.Object, manager.gameplayLocation + SceneLoader.LowLevel);
        GameHub.Of(Runtime)?.OnVehicleInstantiatedInvoke(truck);
        // Checked again because code run by the announcement may have set a controller already.
        if (manager.currentController is null || manager.currentController.IsDestroyed)
        {
            manager.currentController = truck;
        }
    }

    protected override void OnStart() => StartRoutine(EnableReverseBeep());

    /// <summary>
    /// Returns the new truck's properties component, or null when neither the chosen model nor the
    /// fallback can be made.
    /// </summary>
    private VehicleCustomProperties? Spawn(GameManager manager)
    {
        var path = manager.vehicleData?.path.text;
        // A blank path skips the factory and takes the same fallback as a model that fails to
        // build.
        var controller = string.IsNullOrWhiteSpace(path) ? null : VehicleFactory.Create(Runtime, path, savedPos, savedRot);
        if (controller is null)
        {
            Log.Error($"[{this}] The truck model '{path}' could not be made; the first truck of the catalogue is used instead.");
            var first = manager.vehicleDataHolder?.vehicleData.FirstOrDefault(v => !string.IsNullOrWhiteSpace(v.path.text));
            // Gives up when the first usable entry has the path that has just failed, since trying
            // it again would gain nothing.
            if (first is null || first.path.text == path)
            {
                return null;
            }

            // The manager is switched to the fallback entry before the build, and stays on it even
            // if that build fails too.
            manager.UpdateVehicleData(first.dataIndex);
            controller = VehicleFactory.Create(Runtime, first.path.text, savedPos, savedRot);
            if (controller is null)
            {
                return null;
            }
        }

        // Both the chosen and the fallback truck arrive here, so each gets the same components and
        // fitting.
        controller.Object.AddComponent<TruckStateDump>();
        var properties = controller.Object.AddComponent<VehicleCustomProperties>();
        VehicleFitting.Fit(controller);
        return properties;
    }

    private IEnumerator EnableReverseBeep()
    {
        // Looks for the vehicle once, at the end of the frame; if there is none with sounds by
        // then, the beep is not enabled and nothing tries again.
        yield return Wait.EndOfFrame;
        if (GameManager.Instance?.CurrentVehicle?.Sounds is { } sounds)
        {
            sounds.ReverseBeepEnabled = true;
        }
    }
}
