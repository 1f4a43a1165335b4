/*
 * Finds which colliders each trigger touches after a step and turns the difference from the step
 * before into enter, stay and exit reports. Step calls UpdateTriggers last, once the bodies have
 * written their transforms, because trigger poses are read from transforms while solid shapes are
 * posed by their Jitter2 bodies. Pairs live in a dictionary for lookup and in a list for order,
 * and the two must change together. All pair bookkeeping is finished before the first report goes
 * out, since a handler may change the world. The scratch lists are fields reused from step to
 * step.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tharsa.Engine.Scenes;

namespace Tharsa.Engine.Physics;

/// <summary>
/// Trigger overlaps, tested by the engine itself after each step: every trigger against the solid
/// shapes near it and against the other triggers. A pair is reported only when at least one side
/// belongs to a body (static scenery never reports against static scenery), never between two
/// colliders of the same body, and only when the layer matrix lets the two layers collide.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Sorted by ascending Id, which also fixes which of two triggers comes first in a pair key.
    /// </summary>
    private readonly List<Collider> triggers = new();
    private readonly Dictionary<(long, long), TriggerPair> pairs = new();
    private readonly List<TriggerPair> pairOrder = new();
    private readonly List<TriggerPair> entersAndStays = new();
    private readonly List<TriggerPair> exits = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<Collider> overlapping = new();
    /// <summary>
    /// Number of the current pass; a pair whose stamp differs was not seen in it and has ended.
    /// </summary>
    private long triggerStamp;

    private void InsertTrigger(Collider trigger)
    {
        // Kept in creation order, so reports come in the same order however the triggers were enabled.
        var index = triggers.Count;
        // Walks back from the end past higher Ids: inserting 5 into 3, 7, 9 moves index from 3 to
        // 1 and gives 3, 5, 7, 9.
        while (index > 0 && triggers[index - 1].Id > trigger.Id)
        {
            index--;
        }

        triggers.Insert(index, trigger);
    }

    private void RemoveTrigger(Collider trigger) => triggers.Remove(trigger);

    /// <summary>Forgets every pair <paramref name="collider"/> is in, without reporting an exit.</summary>
    private void DropPairs(Collider collider)
    {
        // Compacts in place so the surviving pairs keep their order: with B dropped from A, B, C,
        // C moves to slot 1, kept ends at 2 and the tail is cut.
        var kept = 0;
        for (var i = 0; i < pairOrder.Count; i++)
        {
            var pair = pairOrder[i];
            if (ReferenceEquals(pair.Trigger, collider) || ReferenceEquals(pair.Other, collider))
            {
                pairs.Remove(pair.Key);
                // The same object may still be queued in entersAndStays while a handler runs, so
                // removing it from the two collections alone would not stop its report.
                pair.Dropped = true;
                continue;
            }

            pairOrder[kept++] = pair;
        }

        pairOrder.RemoveRange(kept, pairOrder.Count - kept);
    }

    private void UpdateTriggers()
    {
        // Remaining pairs need a pass even without triggers, or their exits would never be found.
        if (triggers.Count == 0 && pairOrder.Count == 0)
        {
            return;
        }

        triggerStamp++;
        entersAndStays.Clear();
        exits.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            // A trigger without a primitive collects nothing, so its existing pairs go unstamped
            // and end as exits below.
            if (!WorldPrimitive(trigger, out var primitive, out var position, out var rotation))
            {
                continue;
            }

            var half = primitive.BoundsHalfSize(rotation);
            overlapping.Clear();
            CollectSolidOverlaps(trigger, primitive, position, rotation, half);
            // Starting at i + 1 tests two triggers once and, thanks to the Id order, always under
            // the key (lower Id, higher Id).
            for (var j = i + 1; j < triggers.Count; j++)
            {
                var other = triggers[j];
                if (Reportable(trigger, other) && WorldPrimitive(other, out var otherPrimitive, out var otherPosition, out var otherRotation)
                    && BoundsOverlap(position, half, otherPosition, otherPrimitive.BoundsHalfSize(otherRotation))
                    && Overlaps(primitive, position, rotation, otherPrimitive, otherPosition, otherRotation))
                {
                    overlapping.Add(other);
                }
            }

            // The tree query promises no useful order, so sorting by Id keeps reports repeatable.
            SortById(overlapping);
            foreach (var other in overlapping)
            {
                var key = (trigger.Id, other.Id);
                if (pairs.TryGetValue(key, out var pair))
                {
                    // The pair object is kept for as long as the overlap lasts, so an Enter from
                    // the step before becomes Stay here.
                    pair.Phase = TriggerPhase.Stay;
                }
                else
                {
                    pair = new TriggerPair(key, trigger, other) { Phase = TriggerPhase.Enter };
                    pairs.Add(key, pair);
                    pairOrder.Add(pair);
                }

                pair.Stamp = triggerStamp;
                entersAndStays.Add(pair);
            }
        }

        // Same compaction as in DropPairs, but pairs without this pass's stamp are queued as
        // exits.
        var kept = 0;
        for (var i = 0; i < pairOrder.Count; i++)
        {
            var pair = pairOrder[i];
            if (pair.Stamp != triggerStamp)
            {
                pairs.Remove(pair.Key);
                pair.Dropped = true;
                exits.Add(pair);
                continue;
            }

            pairOrder[kept++] = pair;
        }

        pairOrder.RemoveRange(kept, pairOrder.Count - kept);

        // Handlers may enable, disable or destroy anything; each report checks the pair still stands.
        foreach (var pair in exits)
        {
            // Dropped is not tested because it is already set on each pair in exits.
            if (pair.Trigger.Registered && pair.Other.Registered)
            {
                pair.Trigger.Runtime.SendTrigger(pair.Trigger, pair.Other, TriggerPhase.Exit);
            }
        }

        foreach (var pair in entersAndStays)
        {
            if (!pair.Dropped && pair.Trigger.Registered && pair.Other.Registered)
            {
                pair.Trigger.Runtime.SendTrigger(pair.Trigger, pair.Other, pair.Phase);
            }
        }

        // Empties the queues so they do not keep colliders referenced until the next pass.
        entersAndStays.Clear();
        exits.Clear();
    }

    private void CollectSolidOverlaps(Collider trigger, in ConvexPrimitive primitive, Vector3 position, Quaternion rotation, Vector3 half)
    {
        candidates.Clear();
        // The tree only narrows the search by bounding box; NarrowPhase decides below.
        var box = new JBoundingBox((position - half).ToJitter(), (position + half).ToJitter());
        native.DynamicTree.Query(candidates, box);
        var jitterPosition = position.ToJitter();
        var jitterRotation = rotation.ToJitter();
        foreach (var proxy in candidates)
        {
            // The Contains test lists a collider once even if several of its shapes overlap the
            // trigger.
            if (proxy is not RigidBodyShape shape || shape.RigidBody is not { } body
                || !shapeOwners.TryGetValue(shape, out var other) || overlapping.Contains(other) || !Reportable(trigger, other))
            {
                continue;
            }

            var bodyRotation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(primitive, shape, jitterRotation, bodyRotation, jitterPosition, bodyPosition))
            {
                overlapping.Add(other);
            }
        }

        candidates.Clear();
    }

    /// <summary>Insertion sort: the lists are short, and List.Sort would allocate a comparer each call.</summary>
    private static void SortById(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            // Only strictly greater Ids shift, so 5, 2, 9 becomes 2, 5, 9 and equal Ids would keep
            // their order.
            while (j >= 0 && list[j].Id > item.Id)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private bool Reportable(Collider trigger, Collider other)
    {
        if (ReferenceEquals(trigger, other))
        {
            return false;
        }

        var triggerBody = trigger.AttachedRigidBody;
        var otherBody = other.AttachedRigidBody;
        // A null body means static. Two nulls are rejected, as are two colliders sharing a body,
        // while one body against static scenery goes on to the layer test.
        if ((triggerBody is null && otherBody is null) || ReferenceEquals(triggerBody, otherBody))
        {
            return false;
        }

        return Layers.CanCollide(trigger.LayerIndex(Layers), other.LayerIndex(Layers));
    }

    /// <summary>The trigger's primitive and its pose in world space, read from its transform (already synced from its body).</summary>
    private static bool WorldPrimitive(Collider trigger, out ConvexPrimitive primitive, out Vector3 position, out Quaternion rotation)
    {
        var transform = trigger.Transform;
        if (!trigger.TryGetPrimitive(transform.LossyScale, out primitive))
        {
            position = default;
            rotation = default;
            return false;
        }

        var objectRotation = transform.Rotation;
        // The centre offset turns with the object: at (10, 0, 0), turned 90 degrees about Y, a
        // centre of (1, 0, 0) lands at (10, 0, -1).
        position = transform.Position + Vector3.Transform(primitive.Center, objectRotation);
        // The product applies the primitive's own rotation first, then the object's; normalizing
        // removes rounding drift in length.
        rotation = Quaternion.Normalize(objectRotation * primitive.Rotation);
        return true;
    }

    /// <summary>
    /// Cheap rejection before the exact test. Touching boxes count: centres 3 apart on X with half
    /// sizes 1 and 2 give 3 &lt;= 3.
    /// </summary>
    private static bool BoundsOverlap(Vector3 a, Vector3 halfA, Vector3 b, Vector3 halfB)
    {
        var d = Vector3.Abs(a - b);
        var reach = halfA + halfB;
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    private static bool Overlaps(in ConvexPrimitive a, Vector3 positionA, Quaternion rotationA, in ConvexPrimitive b, Vector3 positionB, Quaternion rotationB) =>
        NarrowPhase.Overlap(a, b, rotationA.ToJitter(), rotationB.ToJitter(), positionA.ToJitter(), positionB.ToJitter());

    private sealed class TriggerPair((long, long) key, Collider trigger, Collider other)
    {
        public (long, long) Key { get; } = key;

        public Collider Trigger { get; } = trigger;

        public Collider Other { get; } = other;

        /// <summary>
        /// The pass that last saw this overlap, compared with triggerStamp.
        /// </summary>
        public long Stamp { get; set; }

        public TriggerPhase Phase { get; set; }

        /// <summary>Set once the pair is forgotten, so a report queued before that is skipped.</summary>
        public bool Dropped { get; set; }
    }
}
