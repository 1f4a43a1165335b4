using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;
using Tharsa.Game.Core;
using Tharsa.Game.Vehicle;
using Tharsa.Vehicles;

namespace Tharsa.Game.Career;

/// <summary>
/// Developer shortcuts for driving a contract through quickly: the truck (and any hitched trailer) is lined up
/// 15 m short of what it drives at next, so holding the throttle (or reverse, for the trailer) finishes the step.
/// </summary>
public sealed partial class CareerManager
{
    public const string JobPointAheadCommand = "JobPointAhead";
    public const string TrailerAheadCommand = "TrailerAhead";
    public const string UnloadBoxAheadCommand = "UnloadBoxAhead";
    public const string TakeOfferCommand = "TakeOffer";

    /// <summary>Metres between the truck and what it is lined up at.</summary>
    public const float AheadGap = 15f;

    // Over the apron with the wheels just clear, so the truck settles instead of starting sunk.
    private const float PutDownHeight = 0.6f;

    public const string StationAheadCommand = "StationAhead";

    private static readonly string[] Commands = [JobPointAheadCommand, TrailerAheadCommand, UnloadBoxAheadCommand, TakeOfferCommand, StationAheadCommand];

    /// <summary>Nose 15 m short of the nearest station of the truck's kind, facing it along its long side.</summary>
    public void StationAhead()
    {
        var truck = Manager?.CurrentVehicle;
        var at = truck?.Transform.Position ?? Vector3.Zero;
        var station = Runtime.FindAll<ConsumptionPoint>().MinBy(p => Vector3.DistanceSquared(p.Transform.Position, at));
        if (station is null || truck is null)
        {
            Log.Warning($"{StationAheadCommand}: there is no truck or no station of its kind.");
            return;
        }

        var facing = station.Transform.Rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, facing);
        var half = (station.coll as BoxCollider)?.Size.Z * 0.5f ?? 6f;
        PutNoseAt(truck, station.Transform.Position - (forward * (half + AheadGap)), facing);
        truck.Transmission?.ShiftInto(1);
    }

    /// <summary>Nose 15 m short of the current (else the nearest) warehouse's contracts marker, facing it.</summary>
    public void JobPointAhead()
    {
        var warehouse = CurrentWarehouse ?? Nearest();
        if (warehouse?.jobPoint is not { } point || Manager?.CurrentVehicle is not { } truck)
        {
            Log.Warning($"{JobPointAheadCommand}: there is no truck or no contracts marker.");
            return;
        }

        // From the yard's side, driving out through the marker towards the road.
        var facing = warehouse.Transform.Rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, facing);
        PutNoseAt(truck, point.Transform.Position - (forward * AheadGap), facing);
    }

    /// <summary>Tail 15 m short of the awake trailer's kingpin, lined up with it and in reverse, ready to back under it.</summary>
    public void TrailerAhead()
    {
        var manager = Manager;
        if (manager?.CurrentVehicle is not { TrailerHitch: { } hitch } truck
            || manager.awakeTrailer is not TrailerCustomProperties { attachmentPoint: { } kingpin } trailer)
        {
            Log.Warning($"{TrailerAheadCommand}: there is no truck with a hitch or no awake trailer.");
            return;
        }

        if (manager.connectedTrailer is not null)
        {
            Log.Warning($"{TrailerAheadCommand}: the trailer is already hitched.");
            return;
        }

        var rotation = trailer.Transform.Rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var fifthWheel = truck.Transform.InverseTransformPoint(hitch.AttachmentPoint.Position);
        var target = kingpin.Position + (forward * AheadGap);
        var origin = target - Vector3.Transform(fifthWheel with { Y = 0f }, rotation);
        truck.Teleport(origin with { Y = PutDownHeight }, rotation);

        // In reverse already, so the throttle backs the truck under the kingpin whatever the gear-change setting.
        truck.Transmission?.ShiftInto(-1);
    }

    /// <summary>Nose 15 m short of the destination's parking box, lined up with its long side, trailer in tow.</summary>
    public void UnloadBoxAhead()
    {
        if (destinationWarehouse?.marker is not { } box || Manager?.CurrentVehicle is not { } truck)
        {
            Log.Warning($"{UnloadBoxAheadCommand}: no contract's parking box to drive to, or no truck.");
            return;
        }

        var facing = box.Transform.Rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, facing);
        var half = (box.trigger?.Size.Z ?? 0f) * 0.5f;
        PutNoseAt(truck, box.Transform.Position - (forward * (half + AheadGap)), facing);
        truck.Transmission?.ShiftInto(1);
    }

    /// <summary>Starts the current warehouse's first valid offer, as the market's choice would.</summary>
    public void TakeOffer()
    {
        var warehouse = CurrentWarehouse;
        if (warehouse is null)
        {
            Log.Warning($"{TakeOfferCommand}: the truck has not entered a warehouse yet.");
            return;
        }

        var offer = warehouse.filteredJobs.Find(j => j.IsValid);
        if (offer is null)
        {
            Log.Warning($"{TakeOfferCommand}: {warehouse} has no valid offer.");
            return;
        }

        StartJob(offer);
    }

    private void RegisterDeveloperOptions(GameManager manager)
    {
        if (manager.DeveloperOptions is not { } options)
        {
            return;
        }

        options.Register("Career", JobPointAheadCommand, JobPointAhead);
        options.Register("Career", TrailerAheadCommand, TrailerAhead);
        options.Register("Career", UnloadBoxAheadCommand, UnloadBoxAhead);
        options.Register("Career", TakeOfferCommand, TakeOffer);
        options.Register("Career", StationAheadCommand, StationAhead);
    }

    private void UnregisterDeveloperOptions(GameManager manager)
    {
        foreach (var command in Commands)
        {
            manager.DeveloperOptions?.Unregister(command);
        }
    }

    private CareerWarehouse? Nearest()
    {
        var at = Manager?.currentController?.Transform.Position ?? Vector3.Zero;
        return warehouseHolder?.warehouses.Where(w => w is { IsDestroyed: false, jobPoint: not null })
            .MinBy(w => Vector3.DistanceSquared(w!.jobPoint!.Transform.Position, at));
    }

    /// <summary>Puts the truck down facing <paramref name="rotation"/> with its nose at <paramref name="nose"/>; a hitched trailer follows in line.</summary>
    internal void PutNoseAt(VehicleController truck, Vector3 nose, Quaternion rotation)
    {
        var box = truck.Trigger;
        var reach = box is null ? 3f : -(box.Center.Z - (box.Size.Z * 0.5f));
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var origin = nose - (forward * reach);
        // Over the level the nose is at (an upper road or a raised deck, else the ground).
        truck.Teleport(origin with { Y = Math.Max(0f, nose.Y) + PutDownHeight }, rotation);

        if (Manager?.connectedTrailer is TrailerCustomProperties { attachmentPoint: { } kingpin, controller: { } towed } trailer && truck.TrailerHitch is { } hitch)
        {
            var pose = TrailerHitchPose.Aligned(trailer.Transform, kingpin, hitch.AttachmentPoint.Position, rotation);
            towed.Teleport(pose.Position, pose.Rotation);
        }
    }
}
