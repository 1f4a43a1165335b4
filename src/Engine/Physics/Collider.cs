using System.Numerics;
using Jitter2.Collision.Shapes;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Physics;

/// <summary>
/// Base of every collider. A collider on an object with a <see cref="RigidBody"/> on it or on one of
/// its parents becomes part of that body; without one it is static and follows its object's transform
/// at each physics step. A trigger collider does not block: after each step the world reports its
/// overlaps through the trigger steps of the components on both objects.
/// </summary>
/// <remarks>
/// The collider's geometry is read with its object's scale when it is enabled or changed; a scale
/// changed later, or a collider moved under another body, takes effect after a disable and enable.
/// </remarks>
public abstract class Collider : Component
{
    private bool isTrigger;
    private string? cachedLayerName;
    private int cachedLayerIndex;

    /// <summary>Whether this collider only reports overlaps instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>The body this collider belongs to; null for static colliders and while not simulated.</summary>
    public RigidBody? AttachedRigidBody => Placement == ColliderPlacement.None ? null : Owner;

    /// <summary>Whether the collider currently takes part in the physics world.</summary>
    public bool IsSimulated => Placement != ColliderPlacement.None;

    internal PhysicsWorld? World { get; set; }

    internal bool Registered { get; set; }

    internal bool Pending { get; set; }

    internal bool NeedsRebuild { get; set; }

    internal ColliderPlacement Placement { get; set; }

    internal RigidBody? Owner { get; set; }

    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    internal int StaticIndex { get; set; } = -1;

    internal List<RigidBodyShape> Shapes { get; } = new();

    internal Vector3 PlacedPosition { get; set; }

    internal Quaternion PlacedRotation { get; set; }

    /// <summary>Only convex colliders can be triggers; the world's own overlap tests need a support map.</summary>
    internal virtual bool CanBeTrigger => true;

    /// <summary>Whether the collider always stays static, even under a body.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>The layer index of the object's current layer; an empty layer name counts as the default layer.</summary>
    internal int LayerIndex(PhysicsLayers layers)
    {
        var name = Object.Layer;
        if (!ReferenceEquals(name, cachedLayerName))
        {
            cachedLayerIndex = string.IsNullOrEmpty(name) ? 0 : layers.IndexOf(name);
            cachedLayerName = name;
        }

        return cachedLayerIndex;
    }

    /// <summary>The convex geometry at <paramref name="scale"/>; false for colliders that are not one convex piece.</summary>
    internal abstract bool TryGetPrimitive(Vector3 scale, out ConvexPrimitive primitive);

    /// <summary>Adds the Jitter2 shapes of this collider, placed by <paramref name="offset"/> and <paramref name="turn"/> in the frame they are added to.</summary>
    internal virtual void BuildShapes(Vector3 offset, Quaternion turn, Vector3 scale, List<RigidBodyShape> into)
    {
        if (TryGetPrimitive(scale, out var primitive))
        {
            into.Add(primitive.CreateShape(offset + Vector3.Transform(primitive.Center, turn), Quaternion.Normalize(turn * primitive.Rotation)));
        }
    }

    protected internal sealed override void OnEnable()
    {
        World = Runtime.PhysicsWorld;
        World.AddCollider(this);
    }

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Call when the geometry changes; a simulated collider is rebuilt before the next step or query.</summary>
    protected void GeometryChanged()
    {
        if (Registered)
        {
            World?.MarkPending(this, rebuild: true);
        }
    }

    /// <summary>Checks a length for a geometry property: finite and above zero.</summary>
    protected static float RequirePositive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            throw new ArgumentException($"{name} must be a finite number above zero, got {value}.", name);
        }

        return value;
    }

    protected static Vector3 RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        }

        return value;
    }
}
