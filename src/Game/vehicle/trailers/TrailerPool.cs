using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Hosting;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Vehicles;

namespace Tharsa.Game.Vehicle;

/// <summary>
/// The current truck's trailers, one per entry of its <see cref="VehicleData.trailerPaths"/> in that order, made
/// when gameplay starts and kept frozen, asleep and inactive under "TrailerHolder" in the map's "Low" scene. A
/// contract wakes the one its cargo names by pool index and returns it when it ends; at most one is awake.
/// </summary>
public sealed class TrailerPool : Component, IStateDumpContributor
{
    public const string HolderName = "TrailerHolder";

    /// <summary>Developer commands: wake the first trailer just behind the truck, and return it.</summary>
    public const string WakeCommand = "WakeTrailer";
    public const string SleepCommand = "SleepTrailer";

    /// <summary>Metres between the fifth wheel and the kingpin of a trailer woken by the developer command.</summary>
    public const float DeveloperWakeGap = 0.3f;

    /// <summary>
    /// The pooled trailers in the order of the truck's trailer paths. A path that gave no trailer keeps its
    /// place as null, so a contract's pool index still names the right trailer.
    /// </summary>
    public List<SceneObject?> trailers = new();

    /// <summary>The holder of the pooled trailers.</summary>
    public SceneObject? Holder { get; private set; }

    /// <summary>The trailer at <paramref name="index"/>; null when its model could not be made.</summary>
    public TrailerCustomProperties? TrailerAt(int index)
    {
        if ((uint)index >= (uint)trailers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The pool holds {trailers.Count} trailers.");
        }

        return trailers[index] is { IsDestroyed: false } obj ? obj.GetComponent<TrailerCustomProperties>() : null;
    }

    /// <summary>The pool index of <paramref name="trailer"/>; −1 when it is not pooled here.</summary>
    public int IndexOf(IVehicle? trailer)
    {
        for (var i = 0; trailer is not null && i < trailers.Count; i++)
        {
            if (trailers[i] is { IsDestroyed: false } obj && ReferenceEquals(obj, trailer.Object))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Takes trailer <paramref name="index"/> out of the pool at a pose: active, awake, and known to the truck's
    /// hitch. The caller announces it with <see cref="Actions.OnTrailerWakeInvoke"/>.
    /// </summary>
    /// <returns>The trailer; null (logged) when its model could not be made.</returns>
    /// <exception cref="ArgumentOutOfRangeException">No pooled trailer has this index.</exception>
    /// <exception cref="ArgumentException">The pose is not finite or the rotation is zero.</exception>
    public TrailerCustomProperties? WakeTrailer(int index, Vector3 position, Quaternion rotation)
    {
        if (!MathUtil.IsFinite(position))
        {
            throw new ArgumentException($"A trailer cannot be woken at {position}.", nameof(position));
        }

        if (!MathUtil.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException($"A trailer cannot be woken turned by {rotation}.", nameof(rotation));
        }

        var trailer = TrailerAt(index);
        if (trailer?.controller is not { } controller)
        {
            Log.Error($"[{this}] trailer {index.ToString(CultureInfo.InvariantCulture)} of the pool could not be made; no trailer is woken.");
            return null;
        }

        controller.Teleport(position, Quaternion.Normalize(rotation));
        trailer.Object.SetActive(true);
        controller.WakeUp();
        GameManager.Instance?.CurrentVehicle?.TrailerHitch?.FindTrailers();
        return trailer;
    }

    /// <summary>
    /// Returns the awake trailer to the pool: inactive and asleep, announced with <see cref="Actions.OnTrailerSleep"/>,
    /// and no longer awake or connected. Any other trailer is ignored.
    /// </summary>
    public void TrailerSleep(IVehicle? controller)
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager || controller is null || !ReferenceEquals(controller, manager.awakeTrailer))
        {
            return;
        }

        var awake = manager.awakeTrailer;
        awake.Object.SetActive(false);
        if (awake.Object.GetComponent<VehicleController>() is { } vehicle)
        {
            vehicle.Sleep();
        }

        GameHub.Of(Runtime)?.OnTrailerSleepInvoke(awake);
        manager.awakeTrailer = null;
        manager.connectedTrailer = null;
    }

    public void ContributeTo(JsonObject dump)
    {
        ArgumentNullException.ThrowIfNull(dump);
        var manager = GameManager.Instance;
        var awake = manager?.awakeTrailer is { IsDestroyed: false } a ? a : null;
        var p = awake?.Transform.Position ?? Vector3.Zero;
        dump["trailer"] = new JsonObject
        {
            ["poolCount"] = trailers.Count,
            ["poolIndex"] = IndexOf(awake),
            ["awake"] = awake is not null,
            ["connected"] = manager?.connectedTrailer is { IsDestroyed: false },
            ["position"] = awake is null ? null : new JsonArray(Round(p.X), Round(p.Y), Round(p.Z)),
        };
    }

    protected override void OnCreate() => Fill();

    protected override void OnEnable()
    {
        if (GameManager.Instance is not { IsDestroyed: false } manager)
        {
            return;
        }

        if (manager.trailerPool == null)
        {
            manager.trailerPool = this;
        }

        manager.DeveloperOptions?.Register("Trailer", WakeCommand, DeveloperWake);
        manager.DeveloperOptions?.Register("Trailer", SleepCommand, DeveloperSleep);
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.DeveloperOptions?.Unregister(WakeCommand);
            manager.DeveloperOptions?.Unregister(SleepCommand);
        }
    }

    private void Fill()
    {
        var manager = GameManager.Instance;
        Holder = Runtime.CreateObject(HolderName, scene: Object.Scene);
        if (manager is { IsDestroyed: false })
        {
            Runtime.SceneLoads.MoveObjectToScene(Holder, manager.gameplayLocation + SceneLoader.LowLevel);
        }

        foreach (var path in manager?.vehicleData?.trailerPaths ?? [])
        {
            trailers.Add(Make(path?.text));
        }
    }

    private SceneObject? Make(string? path)
    {
        var controller = string.IsNullOrWhiteSpace(path) ? null : VehicleFactory.Create(Runtime, path, Vector3.Zero, Quaternion.Identity);
        if (controller is null)
        {
            Log.Error($"[{this}] the trailer '{path}' could not be made; its pool place stays empty.");
            return null;
        }

        controller.Object.SetParent(Holder, keepWorldPose: true);
        VehicleFitting.Fit(controller);
        controller.Freeze();
        controller.Sleep();
        controller.Object.SetActive(false);
        return controller.Object;
    }

    private void DeveloperWake()
    {
        var manager = GameManager.Instance;
        if (manager is not { IsDestroyed: false } || manager.CurrentVehicle is not { } truck || trailers.Count == 0)
        {
            Log.Warning($"{WakeCommand}: there is no truck or no pooled trailer.");
            return;
        }

        if (manager.awakeTrailer is { IsDestroyed: false })
        {
            Log.Warning($"{WakeCommand}: a trailer is already awake.");
            return;
        }

        if (TrailerAt(0) is not { attachmentPoint: { } kingpin } trailer)
        {
            Log.Warning($"{WakeCommand}: the first trailer of the pool could not be made.");
            return;
        }

        var hitch = truck.TrailerHitch;
        var gap = hitch is null ? DeveloperWakeGap : MathF.Min(DeveloperWakeGap, hitch.AttachDistanceThreshold * 0.5f);
        var fifthWheel = hitch?.AttachmentPoint.Position ?? truck.Transform.Position;
        var behind = Vector3.Transform(Vector3.UnitZ, truck.Transform.Rotation);
        var pose = TrailerHitchPose.Aligned(trailer.Transform, kingpin, fifthWheel + (behind * gap), truck.Transform.Rotation);
        if (WakeTrailer(0, pose.Position, pose.Rotation) is not { } woken)
        {
            return;
        }

        GameHub.Of(Runtime)?.OnTrailerWakeInvoke(woken);
        if (manager._autoAttach && hitch is not null && woken.controller is { } towed)
        {
            // Within reach, so the automatic hitch takes it straight away.
            hitch.Attach(towed);
        }
    }

    private void DeveloperSleep()
    {
        if (GameManager.Instance?.awakeTrailer is not { IsDestroyed: false } awake)
        {
            Log.Warning($"{SleepCommand}: no trailer is awake.");
            return;
        }

        TrailerSleep(awake);
    }

    private static double Round(float value) => float.IsFinite(value) ? Math.Round(value, 3) : 0d;
}
