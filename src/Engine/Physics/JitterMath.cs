using System.Numerics;
using Jitter2.LinearMath;

namespace Tharsa.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2's maths types; the two never mix outside the physics layer.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    public static bool IsFinite(JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(JQuaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>A unit rotation that turns by less than a few millionths of a radian.</summary>
    public static bool IsIdentity(Quaternion q) => (q.X * q.X) + (q.Y * q.Y) + (q.Z * q.Z) < 1e-12f;
}
