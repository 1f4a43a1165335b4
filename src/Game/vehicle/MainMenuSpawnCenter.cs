/*
 * Puts one catalogue truck on the showroom stage and moves the points that the showroom camera can
 * follow. On start, the heights are set, the truck at the game manager's stored position is shown
 * and the orbit is blocked. Each switch goes through ChangeVehicle, which removes the old truck,
 * updates the game manager, spawns the new truck, saves the choice and starts a height move.
 * SpawnVehicle takes its data from the game manager rather than from its argument, so the manager
 * must be updated first. The height and target moves run as separate routines over several frames.
 */
using System.Collections;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Engine.Timing;
using Tharsa.Engine.UI;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The showroom: one catalogue truck at a time on the stage, asleep and held but for its height, switched
/// with wrap-around; moves the showroom camera's targets.
/// </summary>
public sealed class MainMenuSpawnCenter : Component
{
    /// <summary>Seconds of real time of the height and target moves.</summary>
    public const float MoveSeconds = 0.5f;

    /// <summary>
    /// Where the truck is placed; when not set, this component's own transform serves as the stage.
    /// </summary>
    public Transform? spawnLocation;
    /// <summary>
    /// One end of the dynamic target's path; truckTarget is the other. The height moves raise or
    /// lower both together with dynamicTarget.
    /// </summary>
    public Transform? initTarget;
    public Transform? truckTarget;
    public Transform? dynamicTarget;
    public Image? touchBlocker;
    /// <summary>
    /// The truck on stage, or null after a spawn that made nothing. SetLights works on this field.
    /// </summary>
    public VehicleController? controller;
    public CameraTouch? mainCamera;

    /// <summary>
    /// Height and target moves have separate handles, so restarting one does not involve the other.
    /// </summary>
    private Routine? heightRoutine;
    private Routine? targetRoutine;

    /// <summary>Shows the catalogue truck at <paramref name="showroomIndex"/> of the vehicle catalogue.</summary>
    public void ChangeVehicle(int showroomIndex)
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager || manager.vehicleDataHolder?.vehicleData is not { Length: > 0 } trucks)
        {
            Log.Error($"[{this}] There is no truck catalogue; nothing is shown.");
            return;
        }

        if (showroomIndex < 0 || showroomIndex >= trucks.Length)
        {
            Log.Error($"[{this}] Showroom position {showroomIndex} is outside the catalogue (0..{trucks.Length - 1}); the first truck is shown.");
            showroomIndex = 0;
        }

        if (controller is { IsDestroyed: false } shown)
        {
            Destroy(shown.Object);
        }

        // Cleared before the spawn, which can return early, so that the field does not keep
        // pointing at the destroyed truck.
        controller = null;
        // The position and the entry are set before SpawnVehicle, which reads both from the
        // manager.
        manager._showroomIndex = showroomIndex;
        manager.UpdateVehicleData(trucks[showroomIndex].dataIndex);
        SpawnVehicle(showroomIndex);
        // Stores the position after any correction to 0, and does so even when the spawn made no
        // truck.
        manager.PersistentData.SaveActiveVehicle(showroomIndex);
        RestartRoutine(ref heightRoutine, MoveHeight(manager.vehicleData?.cameraTargetHeight ?? 1f));
        GameHub.Of(Runtime)?.OnMainMenuVehicleChangedInvoke(manager._showroomIndex);
    }

    /// <summary>
    /// Steps forward with wrap-around: with 5 trucks, position 4 gives 5, which becomes 0. A
    /// missing manager or catalogue counts as 0 trucks, so nothing happens and the manager is known
    /// to exist inside the branch.
    /// </summary>
    public void NextVehicle()
    {
        var count = GameManager.Instance?.vehicleDataHolder?.vehicleData.Length ?? 0;
        if (count > 0)
        {
            var next = GameManager.Instance!._showroomIndex + 1;
            ChangeVehicle(next >= count ? 0 : next);
        }
    }

    /// <summary>
    /// Steps back with wrap-around: with 5 trucks, position 0 gives -1, which becomes 4.
    /// </summary>
    public void PreviousVehicle()
    {
        var count = GameManager.Instance?.vehicleDataHolder?.vehicleData.Length ?? 0;
        if (count > 0)
        {
            var previous = GameManager.Instance!._showroomIndex - 1;
            ChangeVehicle(previous < 0 ? count - 1 : previous);
        }
    }

    /// <summary>Makes the truck of the game manager's current catalogue entry; the argument is not used.</summary>
    public void SpawnVehicle(int index)
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager || manager.vehicleData is not { } data)
        {
            return;
        }

        var stage = spawnLocation ?? Transform;
        var made = VehicleFactory.Create(Runtime, data.path.text, stage.Position + data.mainMenuSpawnOffset, stage.Rotation, null);
        if (made is null)
        {
            Log.Error($"[{this}] The truck model '{data.path.text}' could not be made; the showroom stays empty.");
            return;
        }

        controller = made;
        if (made.Steering is { } steering)
        {
            steering.MaximumAngle = 0f;
        }

        made.Sleep();
        // Held in place but free to settle on the stage.
        made.Body.Constraints = RigidBodyConstraints.FreezeAll & ~RigidBodyConstraints.FreezePositionY;
        // GravityHandler reaches the truck's body by casting currentController to this type, so
        // the component has to be on the truck and registered with the manager.
        var properties = made.Object.AddComponent<VehicleCustomProperties>();
        VehicleFitting.Fit(made);
        manager.currentController = properties;
        var trucks = manager.vehicleDataHolder?.vehicleData ?? [];
        // The signal carries the entry's dataIndex, not its position in the catalogue; a position
        // outside the catalogue falls back to the current entry's own dataIndex.
        var shownIndex = manager._showroomIndex >= 0 && manager._showroomIndex < trucks.Length ? trucks[manager._showroomIndex].dataIndex : data.dataIndex;
        GameHub.Of(Runtime)?.OnMainMenuVehicleChangedInvoke(shownIndex);
        SetLights();
    }

    /// <summary>Moves the camera's moving target between the main-page target and the garage target over half a second.</summary>
    public void TranslateTargetBetweenInitAndTouch(bool toInit) => RestartRoutine(ref targetRoutine, MoveTarget(toInit));

    /// <summary>True blocks the showroom orbit (main page) and resets the camera's angles; false lets touches orbit it.</summary>
    public void SetTouchBlockerState(bool active)
    {
        if (touchBlocker is not null)
        {
            touchBlocker.Object.SetActive(active);
        }

        if (mainCamera is not null)
        {
            if (active)
            {
                mainCamera.ResetRotation(true);
            }
            else
            {
                // Enabling is the only switch made here. Blocking leaves the component as it is,
                // and ShowroomStart does the initial disabling.
                mainCamera.Enabled = true;
            }
        }
    }

    /// <summary>Turns the glow off on every light mesh of the shown truck but the low beams.</summary>
    public void SetLights()
    {
        if (controller is not { IsDestroyed: false } c)
        {
            return;
        }

        var lights = c.Lights;
        foreach (var group in new[] { lights.LeftBlinkers, lights.RightBlinkers, lights.ReverseLights, lights.BrakeLights, lights.TailLights, lights.HighBeams, lights.ExtraLights })
        {
            foreach (var source in group.Sources)
            {
                source.Material?.DisableKeyword("_EMISSION");
            }
        }
    }

    protected override void OnEnable()
    {
        // The first live instance keeps the registration; a later one takes it only when the
        // registered one is gone.
        if (GameManager.Instance is { IsDestroyed: false } manager && (manager.mainMenuSpawnCenter is null || manager.mainMenuSpawnCenter.IsDestroyed))
        {
            manager.mainMenuSpawnCenter = this;
        }
    }

    protected override void OnStart() => StartRoutine(ShowroomStart());

    private IEnumerator ShowroomStart()
    {
        StartRoutine(PlaceDynamicTarget());
        var height = GameManager.Instance?.vehicleData?.cameraTargetHeight ?? 1f;
        // The heights jump here instead of gliding, so the move that ChangeVehicle starts sets out
        // from the height of the manager's current entry.
        SetHeight(initTarget, height);
        SetHeight(truckTarget, height);
        SetHeight(dynamicTarget, height);
        ChangeVehicle(GameManager.Instance?._showroomIndex ?? 0);
        SetTouchBlockerState(true);
        // Leaves the camera enabled for the rest of the frame in which its rotation was reset,
        // before switching it off.
        yield return Wait.EndOfFrame;
        if (mainCamera is not null)
        {
            mainCamera.Enabled = false;
        }
    }

    private static void SetHeight(Transform? t, float y)
    {
        if (t is not null)
        {
            t.Position = new Vector3(t.Position.X, y, t.Position.Z);
        }
    }

    private IEnumerator PlaceDynamicTarget()
    {
        // The target may be assigned late, so this checks again each frame until it exists.
        while (dynamicTarget is null)
        {
            yield return Wait.NextFrame;
        }

        if (initTarget is not null)
        {
            dynamicTarget.SetPositionAndRotation(initTarget.Position, initTarget.Rotation);
        }
    }

    private IEnumerator MoveHeight(float height)
    {
        // Starting heights are read once, so each step is a fraction of the whole distance. From 1
        // to 2, after 0.1 s, t is 0.2 and the height 1.2. A missing target reads as 0 and
        // SetHeight skips it.
        var fromInit = initTarget?.Position.Y ?? 0f;
        var fromTruck = truckTarget?.Position.Y ?? 0f;
        var fromDynamic = dynamicTarget?.Position.Y ?? 0f;
        var elapsed = 0f;
        while (elapsed < MoveSeconds)
        {
            var t = Math.Clamp(elapsed / MoveSeconds, 0f, 1f);
            SetHeight(initTarget, fromInit + (t * (height - fromInit)));
            SetHeight(truckTarget, fromTruck + (t * (height - fromTruck)));
            SetHeight(dynamicTarget, fromDynamic + (t * (height - fromDynamic)));
            yield return Wait.NextFrame;
            elapsed += Clock.RealDeltaTime;
        }
    }

    private IEnumerator MoveTarget(bool toInit)
    {
        var elapsed = 0f;
        while (elapsed < MoveSeconds)
        {
            if (dynamicTarget is not null && initTarget is not null && truckTarget is not null)
            {
                var t = Math.Clamp(elapsed / MoveSeconds, 0f, 1f);
                var truckPoint = truckTarget.Position;
                // Both ends use the truck target's height, read anew each frame, so a height move
                // running at the same time carries over into this one.
                var initPoint = new Vector3(initTarget.Position.X, truckTarget.Position.Y, initTarget.Position.Z);
                // True travels from initTarget to truckTarget, false the other way; the rotations
                // follow the same direction.
                var (from, to) = toInit ? (initPoint, truckPoint) : (truckPoint, initPoint);
                var (fromRot, toRot) = toInit ? (initTarget.Rotation, truckTarget.Rotation) : (truckTarget.Rotation, initTarget.Rotation);
                dynamicTarget.SetPositionAndRotation(Vector3.Lerp(from, to, t), Quaternion.Normalize(Quaternion.Lerp(fromRot, toRot, t)));
            }

            yield return Wait.NextFrame;
            elapsed += Clock.RealDeltaTime;
        }
    }
}
