/*
 * Decides where each registered collider lives in the native world: as shapes on the nearest body
 * above it, on a static body of its own, in the trigger list, or nowhere. Joining, leaving a body
 * and changing geometry only queue a collider through MarkPending; Flush, which the queries run
 * first, drains the queue through Resolve, which detaches the old placement and builds the new
 * one. RemoveCollider is the exception and detaches at once. Placement, Owner, Shapes and the
 * shapeOwners map must change together, since queries turn a native shape back into its collider
 * through that map.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Tharsa.Engine.Diagnostics;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Physics;

/// <summary>Bodies and colliders joining and leaving, and where each collider's shapes go.</summary>
public sealed partial class PhysicsWorld
{
    private const int OptimizeAfterShapes = 128;
    /// <summary>
    /// Holds each collider at most once, guarded by its Pending flag. A collider removed while
    /// queued stays in the list and is skipped by Flush.
    /// </summary>
    private readonly List<Collider> pending = new();
    private readonly List<RigidBody> massDirty = new();
    private readonly List<Collider> staticColliders = new();
    /// <summary>
    /// Scratch list for BuildShapes, cleared before and after each use so that it neither mixes two
    /// colliders' shapes nor keeps old ones alive.
    /// </summary>
    private readonly List<RigidBodyShape> shapeBuffer = new();

    // Seeded, so the tree (and with it the order pairs are found in) comes out the same every run.
    private readonly Random treeRandom = new(0x7A25A);
    /// <summary>
    /// Counts shapes of static placements only; shapes put on bodies do not bring the regrouping
    /// closer.
    /// </summary>
    private int shapesSinceOptimize;

    internal void AddBody(RigidBody body)
    {
        ThrowIfDisposed();
        if (body.Native is not null)
        {
            return;
        }

        var twin = native.CreateRigidBody();
        body.Bind(twin);
        bodies.Add(body);

        // Colliders below the body may have been static or on a parent body until now.
        foreach (var collider in body.Object.GetComponentsInChildren<Collider>())
        {
            // No forced rebuild is needed: Resolve compares owners and places again only the
            // colliders whose nearest body changed. One under a nearer body keeps its shapes.
            MarkPending(collider, rebuild: false);
        }
    }

    internal void RemoveBody(RigidBody body)
    {
        if (body.Native is not { } twin)
        {
            return;
        }

        bodies.Remove(body);
        foreach (var joint in body.Joints.ToArray())
        {
            joint.BodyLeft();
        }

        // Works on a copy because Detach removes the collider from AttachedColliders. It must run
        // while the twin still exists, as it takes the shapes off it; the next Flush then finds
        // each collider a body further up or makes it static.
        foreach (var collider in body.AttachedColliders.ToArray())
        {
            Detach(collider);
            MarkPending(collider, rebuild: false);
        }

        body.AttachedColliders.Clear();
        // Comes after the Detach calls, which may have just queued this body; left in the list, it
        // would get ApplyMass from Flush after losing its twin.
        massDirty.Remove(body);
        if (!IsDisposed)
        {
            native.Remove(twin);
        }

        body.Unbind();
        DisposeIfReleasedAndEmpty();
    }

    internal void AddCollider(Collider collider)
    {
        ThrowIfDisposed();
        if (collider.Registered)
        {
            return;
        }

        collider.Registered = true;
        colliderCount++;
        MarkPending(collider, rebuild: true);
    }

    /// <summary>
    /// Detaches immediately instead of queueing, so no query can report the collider afterwards.
    /// </summary>
    internal void RemoveCollider(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        colliderCount--;
        Detach(collider);
        DisposeIfReleasedAndEmpty();
    }

    internal void MarkPending(Collider collider, bool rebuild)
    {
        if (!collider.Registered || IsDisposed)
        {
            return;
        }

        // Requests add up: a later call with rebuild false does not cancel a rebuild already asked
        // for.
        collider.NeedsRebuild |= rebuild;
        if (!collider.Pending)
        {
            collider.Pending = true;
            pending.Add(collider);
        }
    }

    internal void MarkMassDirty(RigidBody body)
    {
        if (!body.MassDirty)
        {
            body.MassDirty = true;
            massDirty.Add(body);
        }
    }

    /// <summary>The body's frame moved (a new centre of mass): every shape on it is rebuilt around the new origin.</summary>
    internal void RebuildShapesOf(RigidBody body)
    {
        foreach (var collider in body.AttachedColliders)
        {
            // Only shapes placed on the body are built relative to its centre of mass. Triggers
            // are in the same list but have no shapes to rebuild.
            if (collider.Placement == ColliderPlacement.Body)
            {
                MarkPending(collider, rebuild: true);
            }
        }

        MarkMassDirty(body);
    }

    internal void ApplyPendingChanges() => Flush();

    /// <summary>Places every collider that changed since the last step or query, then fixes the masses that changed with them.</summary>
    private void Flush()
    {
        if (pending.Count > 0)
        {
            // Pending is cleared before Resolve, so a collider marked again meanwhile is appended,
            // and the indexed loop still reaches it where a foreach would throw.
            for (var i = 0; i < pending.Count; i++)
            {
                var collider = pending[i];
                collider.Pending = false;
                if (collider.Registered && !collider.IsDestroyed)
                {
                    Resolve(collider);
                }
            }

            pending.Clear();
        }

        // Runs after the placements because attaching and detaching shapes marks bodies dirty;
        // each body then has its mass worked out once, however many colliders changed.
        if (massDirty.Count > 0)
        {
            foreach (var body in massDirty)
            {
                body.MassDirty = false;
                body.ApplyMass();
            }

            massDirty.Clear();
        }

        // Shapes inserted one by one (a map's thousands of triangles) leave a lopsided tree that
        // makes every wheel ray several times dearer; regrouping once after a big load fixes that.
        if (shapesSinceOptimize >= OptimizeAfterShapes)
        {
            shapesSinceOptimize = 0;
            native.DynamicTree.Optimize(treeRandom.NextDouble, sweeps: 20, chance: 0.01f, incremental: false);
        }
    }

    /// <summary>
    /// Works out the wanted placement and owner, and does nothing if both already hold and no
    /// rebuild is due. Otherwise Detach must come before the switch, because it resets Owner,
    /// Placement and Shapes, which the placing code then fills in.
    /// </summary>
    private void Resolve(Collider collider)
    {
        var owner = collider.AlwaysStatic ? null : FindOwner(collider.Object);
        ColliderPlacement wanted;
        if (collider.IsTrigger)
        {
            wanted = collider.CanBeTrigger ? ColliderPlacement.Trigger : ColliderPlacement.None;
            if (!collider.CanBeTrigger)
            {
                Log.Error($"[{collider}] cannot be a trigger; it takes no part in physics while it is one.");
            }
        }
        else
        {
            wanted = owner is null ? ColliderPlacement.Static : ColliderPlacement.Body;
        }

        var unchanged = wanted == collider.Placement && ReferenceEquals(owner, collider.Owner);

        // A trigger's geometry is read afresh at every step, so a new size keeps its overlaps going.
        if (unchanged && (!collider.NeedsRebuild || wanted == ColliderPlacement.Trigger))
        {
            collider.NeedsRebuild = false;
            return;
        }

        collider.NeedsRebuild = false;
        Detach(collider);
        // Owner was left null for such a collider, so the body is looked up again just for the
        // warning. Being past the early return, this is not repeated for an unchanged collider.
        if (collider.AlwaysStatic && FindOwner(collider.Object) is { } ignored)
        {
            Log.Warning($"[{collider}] stays static although it sits under the body '{ignored}'.");
        }

        switch (wanted)
        {
            case ColliderPlacement.Trigger:
                collider.Owner = owner;
                collider.Placement = ColliderPlacement.Trigger;
                owner?.AttachedColliders.Add(collider);
                InsertTrigger(collider);
                break;
            case ColliderPlacement.Body:
                PlaceOnBody(collider, owner!);
                break;
            case ColliderPlacement.Static:
                PlaceStatic(collider);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Searches from the object itself up through its parents, so the nearest body wins. Bodies
    /// that have no native twin or are destroyed are passed over, which lets a collider fall
    /// through to a body higher up.
    /// </summary>
    private static RigidBody? FindOwner(SceneObject start)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            foreach (var component in o.Components)
            {
                if (component is RigidBody { Native: not null, IsDestroyed: false } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    private void PlaceOnBody(Collider collider, RigidBody body)
    {
        var bodyTransform = body.Transform;
        var transform = collider.Transform;
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        // Shapes sit relative to the centre of mass, not the transform's origin. With an unturned
        // body at (10, 0, 0), its centre of mass at (0, 0.5, 0) and the collider at (12, 1, 0),
        // the offset is (2, 1, 0) less (0, 0.5, 0), or (2, 0.5, 0).
        var offset = Vector3.Transform(transform.Position - bodyTransform.Position, inverse) - body.CenterOfMass;
        var turn = Quaternion.Normalize(inverse * transform.Rotation);

        shapeBuffer.Clear();
        collider.BuildShapes(offset, turn, transform.LossyScale, shapeBuffer);
        var twin = body.Native!;
        foreach (var shape in shapeBuffer)
        {
            // Preserve leaves the mass alone for each shape; MarkMassDirty below has Flush settle
            // it once for the whole body.
            twin.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shapes.Add(shape);
            shapeOwners[shape] = collider;
        }

        shapeBuffer.Clear();
        collider.Owner = body;
        collider.Placement = ColliderPlacement.Body;
        body.AttachedColliders.Add(collider);
        MarkMassDirty(body);
    }

    private void PlaceStatic(Collider collider)
    {
        var transform = collider.Transform;
        shapeBuffer.Clear();
        // Only the scale is baked into the shapes; position and rotation go on the static body.
        // That lets FollowStaticColliders move the collider without building its shapes again,
        // while a new scale needs a rebuild.
        collider.BuildShapes(Vector3.Zero, Quaternion.Identity, transform.LossyScale, shapeBuffer);
        var twin = native.CreateRigidBody();
        twin.Tag = collider;
        twin.AddShapes(shapeBuffer, MassInertiaUpdateMode.Preserve);
        twin.MotionType = MotionType.Static;
        collider.PlacedPosition = transform.Position;
        collider.PlacedRotation = transform.Rotation;
        twin.Position = collider.PlacedPosition.ToJitter();
        twin.Orientation = collider.PlacedRotation.ToJitter();
        foreach (var shape in shapeBuffer)
        {
            collider.Shapes.Add(shape);
            shapeOwners[shape] = collider;
        }

        shapesSinceOptimize += shapeBuffer.Count;
        shapeBuffer.Clear();
        collider.StaticBody = twin;
        collider.Owner = null;
        collider.Placement = ColliderPlacement.Static;
        // Remembers the slot in staticColliders so that Detach can remove the collider without
        // searching the list.
        collider.StaticIndex = staticColliders.Count;
        staticColliders.Add(collider);
    }

    /// <summary>Takes a collider out of the world (shapes, static body, trigger list and its trigger pairs, silently).</summary>
    private void Detach(Collider collider)
    {
        switch (collider.Placement)
        {
            case ColliderPlacement.Trigger:
                RemoveTrigger(collider);
                collider.Owner?.AttachedColliders.Remove(collider);
                break;
            case ColliderPlacement.Body:
                var body = collider.Owner!;
                if (body.Native is { } twin && !IsDisposed)
                {
                    foreach (var shape in collider.Shapes)
                    {
                        twin.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                    }

                    MarkMassDirty(body);
                }

                body.AttachedColliders.Remove(collider);
                break;
            case ColliderPlacement.Static:
                if (!IsDisposed)
                {
                    native.Remove(collider.StaticBody!);
                }

                // Fills the gap with the last entry instead of shifting the list. Removing A from
                // [A, B, C] moves C to slot 0 and leaves [C, B]. If the collider is itself the
                // last, it is written over itself and then removed, which is why its index is set
                // to -1 only afterwards.
                var last = staticColliders[^1];
                staticColliders[collider.StaticIndex] = last;
                last.StaticIndex = collider.StaticIndex;
                staticColliders.RemoveAt(staticColliders.Count - 1);
                collider.StaticIndex = -1;
                collider.StaticBody = null;
                break;
            default:
                break;
        }

        foreach (var shape in collider.Shapes)
        {
            shapeOwners.Remove(shape);
        }

        collider.Shapes.Clear();
        collider.Owner = null;
        collider.Placement = ColliderPlacement.None;
        DropPairs(collider);
    }

    /// <summary>Static colliders follow their transforms: one moved by code is put where it now is.</summary>
    private void FollowStaticColliders()
    {
        for (var i = 0; i < staticColliders.Count; i++)
        {
            var collider = staticColliders[i];
            var transform = collider.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            // An exact comparison with the pose last written, so colliders that have not moved
            // cost no native write. Scale is not looked at here.
            if (position == collider.PlacedPosition && rotation == collider.PlacedRotation)
            {
                continue;
            }

            collider.PlacedPosition = position;
            collider.PlacedRotation = rotation;
            var twin = collider.StaticBody!;
            twin.Position = position.ToJitter();
            twin.Orientation = rotation.ToJitter();
        }
    }
}
