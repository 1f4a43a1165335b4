using System.Numerics;
using Jitter2.Dynamics;
using Tharsa.Engine.Mathematics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Physics;

/// <summary>
/// A simulated body. The colliders on its object and on its children (down to the next body) are its
/// shapes. After each physics step its object's transform is set from the body; a transform moved by
/// other code is followed at the next step, keeping the body's velocities. Units are metres,
/// kilograms, seconds and radians; every vector is in world space.
/// </summary>
/// <remarks>
/// Settings made before the body is simulated (while it is disabled) are kept and applied when it is.
/// Every member throws <see cref="ObjectDisposedException"/> once the world the body lived in is
/// disposed, and <see cref="ArgumentException"/> for non-finite input, which never reaches the world.
/// </remarks>
public sealed partial class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidBodyConstraints constraints;
    private Vector3 centerOfMass;
    private Vector3 stagedVelocity;
    private Vector3 stagedAngularVelocity;
    private PhysicsWorld? lastWorld;

    /// <summary>Mass in kilograms; 1 unless set.</summary>
    /// <exception cref="ArgumentException">The value is not finite or not above zero.</exception>
    public float Mass
    {
        get
        {
            ThrowIfWorldGone();
            return mass;
        }

        set
        {
            ThrowIfWorldGone();
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentException($"Mass must be a finite number of kilograms above zero, got {value}.", nameof(value));
            }

            mass = value;
            if (Native is not null)
            {
                lastWorld!.MarkMassDirty(this);
            }
        }
    }

    /// <summary>
    /// Linear drag per second: velocity loses about 1 − e^(−drag) of itself each second. 0 unless set,
    /// so a rolling truck keeps its speed.
    /// </summary>
    /// <exception cref="ArgumentException">The value is not finite or below zero.</exception>
    public float Drag
    {
        get
        {
            ThrowIfWorldGone();
            return drag;
        }

        set
        {
            ThrowIfWorldGone();
            drag = RequireDrag(value, nameof(Drag));
            dampingStep = 0f;
        }
    }

    /// <summary>Angular drag per second, read like <see cref="Drag"/>; 0.05 unless set.</summary>
    /// <exception cref="ArgumentException">The value is not finite or below zero.</exception>
    public float AngularDrag
    {
        get
        {
            ThrowIfWorldGone();
            return angularDrag;
        }

        set
        {
            ThrowIfWorldGone();
            angularDrag = RequireDrag(value, nameof(AngularDrag));
            dampingStep = 0f;
        }
    }

    /// <summary>Whether the world's gravity pulls this body; true unless set.</summary>
    public bool UseGravity
    {
        get
        {
            ThrowIfWorldGone();
            return useGravity;
        }

        set
        {
            ThrowIfWorldGone();
            useGravity = value;
            if (Native is { } native)
            {
                native.AffectedByGravity = value;
            }
        }
    }

    /// <summary>
    /// A kinematic body is moved only by code (<see cref="MovePosition"/>, <see cref="Velocity"/>,
    /// its transform); it pushes dynamic bodies but nothing pushes it, and forces are ignored.
    /// </summary>
    public bool IsKinematic
    {
        get
        {
            ThrowIfWorldGone();
            return isKinematic;
        }

        set
        {
            ThrowIfWorldGone();
            isKinematic = value;
            if (Native is { } native)
            {
                native.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            }
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidBodyConstraints Constraints
    {
        get
        {
            ThrowIfWorldGone();
            return constraints;
        }

        set
        {
            ThrowIfWorldGone();
            if ((value & ~RigidBodyConstraints.FreezeAll) != 0)
            {
                throw new ArgumentException($"Unknown constraint bits in {value}.", nameof(value));
            }

            constraints = value;
            if (Native is { } native)
            {
                native.AllowedMotion = ToMotionAxes(value);
            }
        }
    }

    /// <summary>
    /// The centre of mass in the object's local frame; the object's origin unless set. A low centre
    /// of mass keeps a truck on its wheels.
    /// </summary>
    /// <exception cref="ArgumentException">The value is not finite.</exception>
    public Vector3 CenterOfMass
    {
        get
        {
            ThrowIfWorldGone();
            return centerOfMass;
        }

        set
        {
            ThrowIfWorldGone();
            RequireFinite(value, nameof(CenterOfMass));
            if (value == centerOfMass)
            {
                return;
            }

            if (Native is { } native)
            {
                // The body's origin is its centre of mass: shift it, and rebuild the shapes around it.
                var rotation = native.Orientation.ToNumerics();
                var origin = native.Position.ToNumerics() - Vector3.Transform(centerOfMass, rotation);
                centerOfMass = value;
                native.Position = (origin + Vector3.Transform(centerOfMass, rotation)).ToJitter();
                lastNativePosition = native.Position;
                lastWorld!.RebuildShapesOf(this);
            }
            else
            {
                centerOfMass = value;
            }
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            ThrowIfWorldGone();
            return Native is { } native ? native.Position.ToNumerics() : Transform.TransformPoint(centerOfMass);
        }
    }

    /// <summary>Linear velocity in m/s. Frozen axes read and stay zero.</summary>
    /// <exception cref="ArgumentException">The value is not finite.</exception>
    public Vector3 Velocity
    {
        get
        {
            ThrowIfWorldGone();
            return Native is { } native ? native.Velocity.ToNumerics() : stagedVelocity;
        }

        set
        {
            ThrowIfWorldGone();
            RequireFinite(value, nameof(Velocity));
            if (Native is { } native)
            {
                native.Velocity = value.ToJitter();
            }
            else
            {
                stagedVelocity = value;
            }
        }
    }

    /// <summary>Angular velocity in rad/s about the world axes.</summary>
    /// <exception cref="ArgumentException">The value is not finite.</exception>
    public Vector3 AngularVelocity
    {
        get
        {
            ThrowIfWorldGone();
            return Native is { } native ? native.AngularVelocity.ToNumerics() : stagedAngularVelocity;
        }

        set
        {
            ThrowIfWorldGone();
            RequireFinite(value, nameof(AngularVelocity));
            if (Native is { } native)
            {
                native.AngularVelocity = value.ToJitter();
            }
            else
            {
                stagedAngularVelocity = value;
            }
        }
    }

    /// <summary>The object's position as the body sees it (the same as its transform right after a step).</summary>
    public Vector3 Position
    {
        get
        {
            ThrowIfWorldGone();
            if (Native is not { } native)
            {
                return Transform.Position;
            }

            var rotation = native.Orientation.ToNumerics();
            return native.Position.ToNumerics() - Vector3.Transform(centerOfMass, rotation);
        }
    }

    /// <summary>The object's rotation as the body sees it.</summary>
    public Quaternion Rotation
    {
        get
        {
            ThrowIfWorldGone();
            return Native is { } native ? Quaternion.Normalize(native.Orientation.ToNumerics()) : Transform.Rotation;
        }
    }

    /// <summary>Whether the body is simulated (enabled on an active object in a live world).</summary>
    public bool IsSimulated => Native is not null && lastWorld is { IsDisposed: false };

    /// <summary>
    /// Whether the world has put the body to sleep (it rests and costs nothing until touched, pushed or
    /// woken). <see cref="Sleep"/> and <see cref="WakeUp"/> take effect at the next step.
    /// </summary>
    public bool IsSleeping
    {
        get
        {
            ThrowIfWorldGone();
            return Native is { } native && !native.IsActive;
        }
    }

    /// <summary>The colliders that are currently this body's shapes or triggers riding on it.</summary>
    public IReadOnlyList<Collider> Colliders => AttachedColliders;

    internal Jitter2.Dynamics.RigidBody? Native { get; private set; }

    internal List<Collider> AttachedColliders { get; } = new();

    internal List<HitchJoint> Joints { get; } = new();

    internal bool MassDirty { get; set; }

    /// <summary>The world this body was last simulated in, whether or not it still is.</summary>
    internal PhysicsWorld? LastWorld => lastWorld;

    protected internal override void OnEnable()
    {
        lastWorld = Runtime.PhysicsWorld;
        lastWorld.AddBody(this);
    }

    protected internal override void OnDisable() => lastWorld?.RemoveBody(this);

    internal static MotionAxes ToMotionAxes(RigidBodyConstraints value)
    {
        var axes = MotionAxes.All;
        if ((value & RigidBodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((value & RigidBodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((value & RigidBodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((value & RigidBodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((value & RigidBodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((value & RigidBodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    private static float RequireDrag(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentException($"{name} must be a finite number of at least zero, got {value}.", name);
        }

        return value;
    }

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!MathUtil.IsFinite(value))
        {
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        }
    }

    private static Quaternion RequireRotation(Quaternion value, string name)
    {
        if (!MathUtil.IsFinite(value) || value.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException($"{name} must be a finite, non-zero rotation, got {value}.", name);
        }

        return Quaternion.Normalize(value);
    }

    private void ThrowIfWorldGone()
    {
        if (lastWorld is { IsDisposed: true })
        {
            throw new ObjectDisposedException(nameof(PhysicsWorld), $"The physics world of '{Object.Name}' is gone; its body cannot be used.");
        }
    }
}
