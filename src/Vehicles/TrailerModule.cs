using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Vehicles;

/// <summary>
/// A trailer's side of the hitch: its kingpin and the events a truck's <see cref="TrailerHitch"/>
/// raises on it, in the same call as on the truck.
/// </summary>
public sealed class TrailerModule
{
    internal TrailerModule(VehicleController owner, Transform attachmentPoint)
    {
        Owner = owner;
        AttachmentPoint = attachmentPoint;
    }

    /// <summary>Raised with the towing truck right after the trailer is hitched.</summary>
    public event Action<VehicleController>? Attached;

    /// <summary>Raised with the truck right after the trailer is released (or the hitch broke).</summary>
    public event Action<VehicleController>? Detached;

    public VehicleController Owner { get; }

    /// <summary>The kingpin.</summary>
    public Transform AttachmentPoint { get; }

    /// <summary>The truck towing this trailer; null while not hitched.</summary>
    public VehicleController? TowingVehicle { get; private set; }

    public bool IsAttached => TowingVehicle is not null;

    internal void SetAttached(VehicleController truck)
    {
        TowingVehicle = truck;
        Raise(Attached, truck, "attach");
    }

    internal void SetDetached(VehicleController truck)
    {
        TowingVehicle = null;
        Raise(Detached, truck, "detach");
    }

    private void Raise(Action<VehicleController>? handler, VehicleController truck, string what)
    {
        try
        {
            handler?.Invoke(truck);
        }
        catch (Exception ex)
        {
            Log.Error($"[{Owner}] a trailer {what} handler threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }
}
