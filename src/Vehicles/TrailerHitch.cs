using System.Globalization;
using System.Numerics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Physics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Vehicles;

/// <summary>
/// A truck's fifth wheel. It knows the scene's trailers as last read by <see cref="FindTrailers"/>,
/// hitches one whose kingpin is within <see cref="AttachDistanceThreshold"/> of
/// <see cref="AttachmentPoint"/> (moving it the last bit so the two points meet) and releases it.
/// Both the truck's and the trailer's events are raised within the same call; a hitch that breaks
/// because either body left the world raises the detach events the same way.
/// </summary>
public sealed class TrailerHitch
{
    private readonly List<VehicleController> trailers = new();
    private float attachDistance;
    private HitchJoint? joint;

    internal TrailerHitch(VehicleController owner, Transform attachmentPoint, float attachDistance, float maxTiltDegrees)
    {
        Owner = owner;
        AttachmentPoint = attachmentPoint;
        AttachDistanceThreshold = attachDistance;
        MaxTiltDegrees = maxTiltDegrees;
    }

    /// <summary>Raised with the trailer right after it is hitched.</summary>
    public event Action<VehicleController>? Attached;

    /// <summary>Raised with the trailer right after it is released (or the hitch broke).</summary>
    public event Action<VehicleController>? Detached;

    public VehicleController Owner { get; }

    /// <summary>The fifth wheel.</summary>
    public Transform AttachmentPoint { get; }

    /// <summary>Metres between fifth wheel and kingpin within which a trailer can be hitched, above 0.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not finite or not above 0.</exception>
    public float AttachDistanceThreshold
    {
        get => attachDistance;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An attach distance is a positive finite number of metres.");
            }

            attachDistance = value;
        }
    }

    /// <summary>The largest pitch or roll in degrees between truck and hitched trailer.</summary>
    public float MaxTiltDegrees { get; }

    /// <summary>The trailers found by the last <see cref="FindTrailers"/>.</summary>
    public IReadOnlyList<VehicleController> Trailers => trailers;

    public VehicleController? AttachedTrailer { get; private set; }

    public bool IsAttached => AttachedTrailer is not null;

    /// <summary>Reads the scene's trailers afresh: every live trailer on an active object.</summary>
    public void FindTrailers()
    {
        trailers.Clear();
        foreach (var controller in Owner.Runtime.FindAll<VehicleController>())
        {
            if (controller.Type == VehicleType.Trailer && !controller.IsDestroyed)
            {
                trailers.Add(controller);
            }
        }
    }

    /// <summary>Metres between the fifth wheel and <paramref name="trailer"/>'s kingpin.</summary>
    public float DistanceTo(VehicleController trailer)
    {
        ArgumentNullException.ThrowIfNull(trailer);
        if (trailer.TrailerModule is not { } module)
        {
            throw new ArgumentException($"'{trailer.Name}' is not a trailer.", nameof(trailer));
        }

        return Vector3.Distance(AttachmentPoint.Position, module.AttachmentPoint.Position);
    }

    /// <summary>The nearest known trailer within reach that is free to hitch; null when there is none.</summary>
    public VehicleController? TrailerInRange()
    {
        VehicleController? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var trailer in trailers)
        {
            if (trailer.IsDestroyed || !trailer.IsActiveAndEnabled || trailer.TrailerModule!.IsAttached)
            {
                continue;
            }

            var d = DistanceTo(trailer);
            if (d < attachDistance && d < bestDistance)
            {
                best = trailer;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>Hitches the nearest trailer in range. False when one is already hitched or none is in range.</summary>
    public bool Attach() => !IsAttached && TrailerInRange() is { } trailer && Attach(trailer);

    /// <summary>Hitches <paramref name="trailer"/>; false (logged) when it is out of range, already hitched, or the truck already tows one.</summary>
    /// <exception cref="ArgumentException">The controller is not a trailer.</exception>
    public bool Attach(VehicleController trailer)
    {
        ArgumentNullException.ThrowIfNull(trailer);
        if (trailer.TrailerModule is not { } module)
        {
            throw new ArgumentException($"'{trailer.Name}' is not a trailer.", nameof(trailer));
        }

        if (IsAttached || module.IsAttached)
        {
            Log.Warning($"[{Owner}] cannot hitch '{trailer.Name}': {(IsAttached ? "a trailer is already hitched" : "it is hitched to another truck")}.");
            return false;
        }

        if (!Owner.Body.IsSimulated || !trailer.Body.IsSimulated)
        {
            Log.Warning($"[{Owner}] cannot hitch '{trailer.Name}': both must be active in the world.");
            return false;
        }

        var distance = DistanceTo(trailer);
        if (!(distance < attachDistance))
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"[{Owner}] '{trailer.Name}' is {distance:0.00} m away, beyond the {attachDistance:0.00} m a hitch reaches."));
            return false;
        }

        // The last few centimetres are closed by moving the trailer, so the joint starts without strain.
        var fifthWheel = AttachmentPoint.Position;
        var gap = fifthWheel - module.AttachmentPoint.Position;
        var towed = trailer.Body;
        var velocity = Owner.Body.GetPointVelocity(fifthWheel);
        towed.Teleport(towed.Position + gap, towed.Rotation);
        towed.Velocity = velocity;
        trailer.ResetWheelState();

        joint = Owner.Runtime.PhysicsWorld.CreateHitch(Owner.Body, towed, fifthWheel, MaxTiltDegrees);
        joint.Broken += OnBroken;
        AttachedTrailer = trailer;
        Raise(Attached, trailer, "attach");
        module.SetAttached(Owner);
        return true;
    }

    /// <summary>Releases the hitched trailer. False when none is hitched.</summary>
    public bool Detach()
    {
        if (AttachedTrailer is not { } trailer)
        {
            return false;
        }

        var old = joint;
        joint = null;
        if (old is not null)
        {
            old.Broken -= OnBroken;
            old.Remove();
        }

        Released(trailer);
        return true;
    }

    private void OnBroken(HitchJoint broken)
    {
        if (!ReferenceEquals(broken, joint) || AttachedTrailer is not { } trailer)
        {
            return;
        }

        joint = null;
        Released(trailer);
    }

    private void Released(VehicleController trailer)
    {
        AttachedTrailer = null;
        Raise(Detached, trailer, "detach");
        trailer.TrailerModule?.SetDetached(Owner);
    }

    private void Raise(Action<VehicleController>? handler, VehicleController trailer, string what)
    {
        try
        {
            handler?.Invoke(trailer);
        }
        catch (Exception ex)
        {
            Log.Error($"[{Owner}] a hitch {what} handler threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }
}
