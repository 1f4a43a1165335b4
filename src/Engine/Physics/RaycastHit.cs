using System.Numerics;

namespace Tharsa.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
/// <param name="Point">The hit point in world space.</param>
/// <param name="Normal">The surface normal at the hit, unit length; zero when the ray started inside the collider.</param>
/// <param name="Distance">Metres from the ray origin to <paramref name="Point"/>.</param>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="RigidBody">The body the collider belongs to; null for static colliders.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, RigidBody? RigidBody);
