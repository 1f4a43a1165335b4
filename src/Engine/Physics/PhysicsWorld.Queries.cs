using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tharsa.Engine.Mathematics;

namespace Tharsa.Engine.Physics;

/// <summary>Ray casts and overlap queries against the solid colliders (and, when asked, the triggers).</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> rayHits = new();
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayCollect;
    private RaycastFilter rayFilter;
    private Jitter2.Dynamics.RigidBody? rayIgnored;
    private Vector3 rayOrigin;
    private Vector3 rayDirection;
    private float rayLimit;
    private bool rayCollectAll;
    private Collider? triangleHit;
    private float triangleHitDistance;
    private Vector3 triangleHitNormal;

    /// <summary>The nearest solid collider along a ray, on any layer.</summary>
    /// <inheritdoc cref="Raycast(Vector3, Vector3, float, RaycastFilter, out RaycastHit)"/>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, RaycastFilter.Everything, out hit);

    /// <summary>The nearest solid collider along a ray that <paramref name="filter"/> lets through.</summary>
    /// <param name="origin">Start of the ray in world space.</param>
    /// <param name="direction">Direction of the ray; any non-zero length.</param>
    /// <param name="maxDistance">Metres along the ray to search, at least zero; infinity searches without end. A hit exactly at this distance is not reported.</param>
    /// <param name="filter">Layers to hit and a body to ignore.</param>
    /// <param name="hit">The hit; default when there is none.</param>
    /// <returns>Whether something was hit.</returns>
    /// <exception cref="ArgumentException">A value is not finite (besides an infinite distance), the direction is zero, or the distance negative.</exception>
    /// <exception cref="ObjectDisposedException">The world is disposed.</exception>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, RaycastFilter filter, out RaycastHit hit)
    {
        var unit = BeginRay(origin, direction, maxDistance, filter);
        var tree = native.DynamicTree;
        rayPre ??= AcceptCandidate;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), unit.ToJitter(), rayPre, null, out proxy, out normal, out lambda)
            : tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPre, null, out proxy, out normal, out lambda);
        rayIgnored = null;
        var nearTriangle = triangleHit;
        triangleHit = null;
        if (nearTriangle is not null && (!found || triangleHitDistance <= lambda))
        {
            hit = MakeHit(origin, unit, triangleHitDistance, triangleHitNormal.ToJitter(), nearTriangle);
            return true;
        }

        if (!found || proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var collider))
        {
            hit = default;
            return false;
        }

        hit = MakeHit(origin, unit, lambda, normal, collider);
        return true;
    }

    /// <summary>
    /// Every solid collider along a ray that <paramref name="filter"/> lets through, nearest first, one
    /// hit per collider (its nearest). <paramref name="results"/> is cleared first.
    /// </summary>
    /// <returns>The number of hits.</returns>
    /// <inheritdoc cref="Raycast(Vector3, Vector3, float, RaycastFilter, out RaycastHit)"/>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, RaycastFilter filter, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var unit = BeginRay(origin, direction, maxDistance, filter);
        rayPre ??= AcceptCandidate;
        rayCollect ??= CollectHit;
        rayCollectAll = true;
        rayHits.Clear();
        var tree = native.DynamicTree;
        if (float.IsPositiveInfinity(maxDistance))
        {
            tree.RayCast(origin.ToJitter(), unit.ToJitter(), rayPre, rayCollect, out _, out _, out _);
        }
        else
        {
            tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPre, rayCollect, out _, out _, out _);
        }

        rayIgnored = null;
        rayCollectAll = false;
        rayHits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));
        results.Clear();
        results.AddRange(rayHits);
        rayHits.Clear();
        return results.Count;
    }

    /// <summary>The colliders on any layer that overlap a sphere, solid ones only.</summary>
    /// <inheritdoc cref="OverlapSphere(Vector3, float, List{Collider}, LayerMask, bool)"/>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) =>
        OverlapSphere(center, radius, results, LayerMask.Everything);

    /// <summary>The colliders on <paramref name="layers"/> that overlap a sphere, in creation order. <paramref name="results"/> is cleared first.</summary>
    /// <param name="center">Centre in world space.</param>
    /// <param name="radius">Radius in metres, above zero.</param>
    /// <param name="results">Receives the colliders.</param>
    /// <param name="layers">Layers to report.</param>
    /// <param name="includeTriggers">Whether trigger colliders are reported too.</param>
    /// <returns>The number of colliders.</returns>
    /// <exception cref="ArgumentException">A value is not finite, or the radius not above zero.</exception>
    /// <exception cref="ObjectDisposedException">The world is disposed.</exception>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask layers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        RequireFinite(center, nameof(center));
        if (!float.IsFinite(radius) || radius <= 0f)
        {
            throw new ArgumentException($"The radius must be a finite number above zero, got {radius}.", nameof(radius));
        }

        return Overlap(ConvexPrimitive.Sphere(radius, Vector3.Zero), center, Quaternion.Identity, results, layers, includeTriggers);
    }

    /// <summary>The colliders on any layer that overlap a box, solid ones only.</summary>
    /// <inheritdoc cref="OverlapBox(Vector3, Vector3, Quaternion, List{Collider}, LayerMask, bool)"/>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results) =>
        OverlapBox(center, halfExtents, rotation, results, LayerMask.Everything);

    /// <summary>The colliders on <paramref name="layers"/> that overlap a turned box, in creation order. <paramref name="results"/> is cleared first.</summary>
    /// <param name="center">Centre in world space.</param>
    /// <param name="halfExtents">Half the edge lengths, each above zero.</param>
    /// <param name="rotation">The box's rotation.</param>
    /// <param name="results">Receives the colliders.</param>
    /// <param name="layers">Layers to report.</param>
    /// <param name="includeTriggers">Whether trigger colliders are reported too.</param>
    /// <returns>The number of colliders.</returns>
    /// <exception cref="ArgumentException">A value is not finite, a half extent not above zero, or the rotation zero.</exception>
    /// <exception cref="ObjectDisposedException">The world is disposed.</exception>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, LayerMask layers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        RequireFinite(center, nameof(center));
        RequireFinite(halfExtents, nameof(halfExtents));
        if (halfExtents.X <= 0f || halfExtents.Y <= 0f || halfExtents.Z <= 0f)
        {
            throw new ArgumentException($"Half extents must be above zero, got {halfExtents}.", nameof(halfExtents));
        }

        if (!MathUtil.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
        {
            throw new ArgumentException($"The rotation must be finite and non-zero, got {rotation}.", nameof(rotation));
        }

        return Overlap(ConvexPrimitive.Box(halfExtents, Vector3.Zero), center, Quaternion.Normalize(rotation), results, layers, includeTriggers);
    }

    private static void RequireFinite(Vector3 value, string name)
    {
        if (!MathUtil.IsFinite(value))
        {
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        }
    }

    private Vector3 BeginRay(Vector3 origin, Vector3 direction, float maxDistance, RaycastFilter filter)
    {
        ThrowIfDisposed();
        RequireFinite(origin, nameof(origin));
        RequireFinite(direction, nameof(direction));
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-20f) || !float.IsFinite(lengthSquared))
        {
            throw new ArgumentException($"A ray needs a non-zero direction, got {direction}.", nameof(direction));
        }

        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            throw new ArgumentException($"The ray length must be at least zero, got {maxDistance}.", nameof(maxDistance));
        }

        Flush();
        rayFilter = filter;
        rayIgnored = filter.IgnoredBody is { } ignored && ReferenceEquals(ignored.LastWorld, this) ? ignored.Native : null;
        rayOrigin = origin;
        rayDirection = direction / MathF.Sqrt(lengthSquared);
        rayLimit = maxDistance;
        rayCollectAll = false;
        triangleHit = null;
        triangleHitDistance = float.PositiveInfinity;
        return rayDirection;
    }

    private bool AcceptCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var collider))
        {
            return false;
        }

        if (rayIgnored is not null && ReferenceEquals(shape.RigidBody, rayIgnored))
        {
            return false;
        }

        if (!rayFilter.Layers.Contains(collider.LayerIndex(Layers)))
        {
            return false;
        }

        if (shape is not TriangleShape triangle)
        {
            return true;
        }

        // Jitter2's own triangle test lets a ray slip through the edge two triangles share, which drops
        // a wheel through the road for a step: triangles are tested here, edges included.
        if (RayHitsTriangle(triangle, out var distance, out var normal) && distance < rayLimit)
        {
            if (rayCollectAll)
            {
                KeepNearest(MakeHit(rayOrigin, rayDirection, distance, normal.ToJitter(), collider));
            }
            else if (distance < triangleHitDistance)
            {
                triangleHit = collider;
                triangleHitDistance = distance;
                triangleHitNormal = normal;
            }
        }

        return false;
    }

    /// <summary>A ray against the front face of a triangle (wound counter-clockwise towards the ray), edges and corners counting as inside.</summary>
    private bool RayHitsTriangle(TriangleShape triangle, out float distance, out Vector3 normal)
    {
        triangle.GetWorldVertices(out var ja, out var jb, out var jc);
        var a = ja.ToNumerics();
        var e1 = jb.ToNumerics() - a;
        var e2 = jc.ToNumerics() - a;
        var p = Vector3.Cross(rayDirection, e2);
        var det = Vector3.Dot(e1, p);
        distance = 0f;
        normal = Vector3.Zero;
        if (!(det > 1e-12f))
        {
            return false;
        }

        const float EdgeTolerance = 1e-5f;
        var inverse = 1f / det;
        var s = rayOrigin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(rayDirection, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }

        distance = Vector3.Dot(e2, q) * inverse;
        if (distance < 0f)
        {
            return false;
        }

        normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        return true;
    }

    private bool CollectHit(DynamicTree.RayCastResult result)
    {
        if (result.Entity is RigidBodyShape shape && shapeOwners.TryGetValue(shape, out var collider))
        {
            KeepNearest(MakeHit(rayOrigin, rayDirection, result.Lambda, result.Normal, collider));
        }

        // Refusing every hit makes the tree go on to the next candidate.
        return false;
    }

    private void KeepNearest(RaycastHit hit)
    {
        for (var i = 0; i < rayHits.Count; i++)
        {
            if (ReferenceEquals(rayHits[i].Collider, hit.Collider))
            {
                if (hit.Distance < rayHits[i].Distance)
                {
                    rayHits[i] = hit;
                }

                return;
            }
        }

        rayHits.Add(hit);
    }

    private static RaycastHit MakeHit(Vector3 origin, Vector3 unit, float lambda, JVector normal, Collider collider)
    {
        var n = normal.ToNumerics();
        var length = n.Length();
        n = length > 1e-12f ? n / length : Vector3.Zero;
        return new RaycastHit(origin + (unit * lambda), n, lambda, collider, collider.AttachedRigidBody);
    }

    private int Overlap(in ConvexPrimitive primitive, Vector3 position, Quaternion rotation, List<Collider> results, LayerMask layers, bool includeTriggers)
    {
        ThrowIfDisposed();
        Flush();
        results.Clear();
        var half = primitive.BoundsHalfSize(rotation);
        var box = new JBoundingBox((position - half).ToJitter(), (position + half).ToJitter());
        queryCandidates.Clear();
        native.DynamicTree.Query(queryCandidates, box);
        var jitterPosition = position.ToJitter();
        var jitterRotation = rotation.ToJitter();
        foreach (var proxy in queryCandidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody is not { } body
                || !shapeOwners.TryGetValue(shape, out var collider) || results.Contains(collider)
                || !layers.Contains(collider.LayerIndex(Layers)))
            {
                continue;
            }

            var bodyRotation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(primitive, shape, jitterRotation, bodyRotation, jitterPosition, bodyPosition))
            {
                results.Add(collider);
            }
        }

        queryCandidates.Clear();
        if (includeTriggers)
        {
            foreach (var trigger in triggers)
            {
                if (layers.Contains(trigger.LayerIndex(Layers))
                    && WorldPrimitive(trigger, out var other, out var otherPosition, out var otherRotation)
                    && BoundsOverlap(position, half, otherPosition, other.BoundsHalfSize(otherRotation))
                    && Overlaps(primitive, position, rotation, other, otherPosition, otherRotation))
                {
                    results.Add(trigger);
                }
            }
        }

        SortById(results);
        return results.Count;
    }
}
