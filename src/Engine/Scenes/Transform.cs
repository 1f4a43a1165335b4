/*
 * Keeps a tree of poses in which the local values are the source and the world values a cache.
 * Setters check their input, store it and call MarkDirty, which flags the transform and its
 * descendants. World getters call Refresh, which rebuilds the matrix and rotation from the
 * parent's on the next read. SetParent changes the links and then informs the owning object. No
 * lock is taken, and even a read can write the cache, so concurrent use needs outside
 * synchronisation.
 */
using System.Numerics;
using Tharsa.Engine.Mathematics;

namespace Tharsa.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are derived
/// and cached; setting a world value writes the local value that produces it.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Starts true so the first world read builds localToWorld and worldRotation; those two fields
    /// are valid only while this is false.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;

    internal Transform(SceneObject owner)
    {
        Object = owner;
    }

    public SceneObject Object { get; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// A live view of the list, not a copy: re-parenting a child while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform Root => Parent?.Root ?? this;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            RequireFinite(value, nameof(LocalPosition));
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            RequireFinite(value, nameof(LocalRotation));
            // Normalised because Refresh and Quaternion.Inverse-based conversions treat this as a
            // pure rotation.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            RequireFinite(value, nameof(LocalScale));
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees, read back in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        set
        {
            RequireFinite(value, nameof(Position));
            // Stored relative to the parent: with an unrotated parent at x = 10 and scale 2, world
            // x = 14 becomes local x = 2.
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            RequireFinite(value, nameof(Rotation));
            // World is parent * local, so local is inverse(parent) * world: under a parent turned
            // 90 degrees, a world turn of 120 about the same axis stores 30.
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>World Euler angles in degrees, read back in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The scale the object is drawn at, ignoring any shear from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector3 Forward => Vector3.Transform(Rotations.Forward, Rotation);

    public Vector3 Right => Vector3.Transform(Rotations.Right, Rotation);

    public Vector3 Up => Vector3.Transform(Rotations.Up, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        // Both values are checked before either is stored, so a bad rotation leaves the old pose
        // intact.
        RequireFinite(position, nameof(position));
        RequireFinite(rotation, nameof(rotation));
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>
    /// Applies rotation only, so scale and position have no effect and the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so its forward points at <paramref name="target"/> (world space).</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        // Closer than 1e-6 units there is no usable direction, so the current rotation stays.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Rotations.LookRotation(direction, up);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>
    /// Goes through the world position, so the offset follows world axes even under a rotated
    /// parent.
    /// </summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.FromEuler(eulerDegrees);

    /// <summary>Turns the object towards <paramref name="target"/> by at most <paramref name="maxDegrees"/>.</summary>
    public void RotateTowards(Quaternion target, float maxDegrees) => Rotation = Rotations.RotateTowards(Rotation, target, maxDegrees);

    /// <summary>Re-parents the object. With <paramref name="keepWorldPose"/> the world pose is kept; otherwise the local values are.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        // Climbs from the new parent to its root; meeting this transform would mean a cycle, on
        // which Root and Refresh would recurse without end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new ArgumentException("An object cannot become a child of itself or of its own children.", nameof(parent));
            }
        }

        // World pose and active state must be read before relinking, since afterwards they would
        // be worked out through the new parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var wasActive = Object.ActiveInHierarchy;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        if (parent is not null && !ReferenceEquals(parent.Object.Scene, Object.Scene))
        {
            Object.MoveToSceneRecursive(parent.Object.Scene);
        }

        if (keepWorldPose)
        {
            // Only position and rotation are converted; localScale stays, so a parent of scale 2
            // still doubles the drawn size.
            localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
        }

        // Needed even when the local values are unchanged, because the new parent alters the world
        // values of this whole subtree.
        MarkDirty();
        Object.OnHierarchyChanged(wasActive);
    }

    /// <summary>The direct child whose name is exactly <paramref name="name"/>, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (string.Equals(child.Object.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a "a/b/c" path of exact names, or null.</summary>
    public Transform? FindPath(string path)
    {
        var current = this;
        // Empty parts are dropped, so "a//b" equals "a/b" and an empty path returns this
        // transform.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.Find(part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public Transform GetChild(int index) => children[index];

    internal void DetachFromParentForDestroy()
    {
        // Unlinks only: the pose, the cache and the scene are left alone, and OnHierarchyChanged
        // is not called.
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        // Stopping here is sound because Refresh cleans the parents before the child, so
        // everything below a dirty transform is already dirty.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // With row vectors the leftmost matrix applies first: scale, then rotation, then
        // translation.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's properties refreshes it first, up to the nearest clean
            // ancestor.
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
    }

    private static void RequireFinite(Vector3 v, string name)
    {
        if (!MathUtil.IsFinite(v))
        {
            throw new ArgumentException($"{name} must be finite, got {v}.", name);
        }
    }

    private static void RequireFinite(Quaternion q, string name)
    {
        // Also refuses lengths under 1e-6, such as default(Quaternion), which cannot be normalised
        // meaningfully.
        if (!MathUtil.IsFinite(q) || q.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException($"{name} must be a finite, non-zero rotation, got {q}.", name);
        }
    }
}
