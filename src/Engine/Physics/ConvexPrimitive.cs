using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tharsa.Engine.Physics;

internal enum PrimitiveKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A convex collider's geometry with its object's scale applied: the primitive itself (centred on its
/// own origin, capsules along their local Y) and where it sits in the object's unscaled frame. Used
/// both to build Jitter2 shapes and, as a support map, for the engine's own trigger and overlap tests.
/// </summary>
internal readonly struct ConvexPrimitive : ISupportMappable
{
    public ConvexPrimitive(PrimitiveKind kind, Vector3 halfExtents, float radius, float halfLength, Vector3 center, Quaternion rotation)
    {
        Debug.Assert(kind != PrimitiveKind.Box || (halfExtents.X > 0 && halfExtents.Y > 0 && halfExtents.Z > 0), "Box half extents must be positive.");
        Debug.Assert(kind == PrimitiveKind.Box || radius > 0, "Radius must be positive.");
        Kind = kind;
        HalfExtents = halfExtents;
        Radius = radius;
        HalfLength = halfLength;
        Center = center;
        Rotation = rotation;
    }

    public PrimitiveKind Kind { get; }

    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    public float HalfLength { get; }

    /// <summary>Offset of the primitive's origin in the object's frame (scaled).</summary>
    public Vector3 Center { get; }

    /// <summary>The primitive's orientation in the object's frame.</summary>
    public Quaternion Rotation { get; }

    public static ConvexPrimitive Box(Vector3 halfExtents, Vector3 center) =>
        new(PrimitiveKind.Box, halfExtents, 0f, 0f, center, Quaternion.Identity);

    public static ConvexPrimitive Sphere(float radius, Vector3 center) =>
        new(PrimitiveKind.Sphere, Vector3.Zero, radius, 0f, center, Quaternion.Identity);

    public static ConvexPrimitive Capsule(float radius, float halfLength, Vector3 center, Quaternion rotation) =>
        new(PrimitiveKind.Capsule, Vector3.Zero, radius, halfLength, center, rotation);

    public void SupportMap(in JVector direction, out JVector result)
    {
        switch (Kind)
        {
            case PrimitiveKind.Box:
                result = new JVector(
                    direction.X >= 0 ? HalfExtents.X : -HalfExtents.X,
                    direction.Y >= 0 ? HalfExtents.Y : -HalfExtents.Y,
                    direction.Z >= 0 ? HalfExtents.Z : -HalfExtents.Z);
                return;
            case PrimitiveKind.Sphere:
                result = Round(direction);
                return;
            default:
                result = Round(direction);
                result.Y += direction.Y >= 0 ? HalfLength : -HalfLength;
                return;
        }
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;

    /// <summary>A new Jitter2 shape of this primitive, placed at <paramref name="offset"/> and turned by <paramref name="turn"/> in the body's frame.</summary>
    public RigidBodyShape CreateShape(Vector3 offset, Quaternion turn)
    {
        RigidBodyShape shape = Kind switch
        {
            PrimitiveKind.Box => new BoxShape((HalfExtents * 2f).ToJitter()),
            PrimitiveKind.Sphere => new SphereShape(Radius),
            _ => new CapsuleShape(Radius, HalfLength * 2f),
        };

        var identity = JitterMath.IsIdentity(turn) || Kind == PrimitiveKind.Sphere;
        if (offset == Vector3.Zero && identity)
        {
            return shape;
        }

        return identity
            ? new TransformedShape(shape, offset.ToJitter())
            : new TransformedShape(shape, offset.ToJitter(), turn.ToJitterMatrix());
    }

    /// <summary>Half the size of the world-axis box around the primitive when turned by <paramref name="rotation"/>.</summary>
    public Vector3 BoundsHalfSize(Quaternion rotation)
    {
        switch (Kind)
        {
            case PrimitiveKind.Sphere:
                return new Vector3(Radius);
            case PrimitiveKind.Capsule:
                var axis = Vector3.Transform(Vector3.UnitY, rotation) * HalfLength;
                return Vector3.Abs(axis) + new Vector3(Radius);
            default:
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                var h = HalfExtents;
                return new Vector3(
                    (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
                    (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
                    (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
        }
    }

    private JVector Round(in JVector direction)
    {
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-24f)
        {
            return new JVector(Radius, 0f, 0f);
        }

        return direction * (Radius / MathF.Sqrt(lengthSquared));
    }
}
