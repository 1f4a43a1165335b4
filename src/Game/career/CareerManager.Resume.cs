using System.Collections;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Timing;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;

namespace Tharsa.Game.Career;

/// <summary>Resuming the stored contract after a restart.</summary>
public sealed partial class CareerManager
{
    /// <summary>
    /// Wakes the stored contract's trailer where it was saved (on another map, or with a pose that is not finite, at one
    /// of the start warehouse's spawn points), hitches it and marks the destination. A record that cannot be resumed
    /// (no definition or cargo, a destination or trailer this map or truck does not have) is cancelled with a warning,
    /// so it does not fail again at every start.
    /// </summary>
    public IEnumerator ContinueJob()
    {
        while (warehouseHolder is null || Manager?.CurrentVehicle is null)
        {
            yield return Wait.NextFrame;
        }

        var manager = Manager!;
        if (manager.CareerData is not { } record)
        {
            yield break;
        }

        var job = record.JobStats;
        var pool = manager.trailerPool;
        var problem = job is null ? "its definition is not in the catalogue"
            : job.Trailer is null ? "it names no known cargo"
            : warehouseHolder.At(record.WarehouseIndex) is null ? "its destination is not on this map"
            : pool is not { IsDestroyed: false } || job.Trailer.poolIndex < 0 || job.Trailer.poolIndex >= pool.trailers.Count ? "the truck has no trailer for its cargo"
            : null;
        if (problem is not null)
        {
            Log.Warning($"[{this}] the stored contract {record.JobIndex} cannot be resumed: {problem}. It is cancelled.");
            GameUtility.CancelJob();
            yield break;
        }

        currentJob = job;
        if (record.ElapsedTime < 0f)
        {
            // Quit before the first save: the contract's clock starts again from zero.
            record.ElapsedTime = 0f;
        }

        if (!TrailerPose(manager, job!, out var position, out var rotation))
        {
            Log.Warning($"[{this}] the stored contract {record.JobIndex} has nowhere to put its trailer. It is cancelled.");
            GameUtility.CancelJob();
            yield break;
        }

        if (pool!.WakeTrailer(job!.Trailer!.poolIndex, position, rotation) is not { } woken)
        {
            yield break;
        }

        GameHub.Of(Runtime)?.OnTrailerWakeInvoke(woken);
        manager.gameplayButtons?.ConnectTrailer();
        destinationWarehouse = warehouseHolder.At(record.WarehouseIndex);
        destinationWarehouse!.isDestination = true;
        destinationWarehouse.trigger?.GetComponent<CareerWarehouseTrigger>()?.SetEnabled(true);
    }

    private bool TrailerPose(GameManager manager, CareerJob job, out Vector3 position, out Quaternion rotation)
    {
        var keys = manager.PersistentData;
        if (keys.VehicleHasPositionSaved(VehicleType.Trailer))
        {
            keys.LoadVehiclePosition(VehicleType.Trailer, out position, out rotation);
            if (MathUtil.IsFinite(position) && MathUtil.IsFinite(rotation) && rotation.LengthSquared() > 1e-6f)
            {
                return true;
            }

            Log.Warning($"[{this}] the saved trailer pose is not usable; the trailer is put at a spawn point.");
        }

        // The map was switched in the menu mid-contract: this map never saw the trailer.
        if (warehouseHolder?.At(job.StartWarehouseIndex) is { trailerSpawnLocations.Length: > 0 } start)
        {
            var spawn = start.trailerSpawnLocations[random.Next(start.trailerSpawnLocations.Length)];
            position = spawn.Position;
            rotation = spawn.Rotation;
            return true;
        }

        position = default;
        rotation = Quaternion.Identity;
        return false;
    }
}
